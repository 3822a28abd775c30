using Swish.Engine;

namespace Zuvela;

/// <summary>
/// Once a frame on the main thread: the library delivers its queued ad, app-info and promotion callbacks, and an exit
/// asked of the library (the back key) is answered by the screen on top: play pauses, the pause overlay continues,
/// a dialog closes, the start menu leaves the game. Window focus goes to the library, which answers with pause and
/// resume.
/// </summary>
public sealed class ZuDesktopPump : Component
{
    /// <summary>The longest a frame waits for the library's own thread to hand over a pause or resume (a loaded machine can take a while).</summary>
    private const int SettleMs = 1000;

    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public bool SettleEachFrame;
    }

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    /// <summary>
    /// Each frame first waits for the pause and resume calls the library makes from its own thread, so in a run that
    /// must repeat (headless, a built-in player, a replay) they reach the game on the same frame every time.
    /// </summary>
    public static bool SettleEachFrame { get => PerGameState.SettleEachFrame; set => PerGameState.SettleEachFrame = value; }

    /// <summary>
    /// In a run that must repeat, waits for the pause and resume calls the library's thread has been asked for. The
    /// main-thread dispatcher calls it too before it runs what that thread queued: whichever of the two updates a
    /// frame runs first, a call the library made during the frame reaches the game on the same frame every time.
    /// </summary>
    public static void SettleIfRepeatable()
    {
        if (SettleEachFrame && ZuDesktop.settle(SettleMs) == 0)
        {
            Log.Warn("ZUVELA: a pause or resume call of the library is still running after " + SettleMs + " ms");
        }
    }

    protected override void Update()
    {
        SettleIfRepeatable();
        // Real time, not game time: ads load and splash timers run while the game is paused.
        ZuDesktop.pump(EngineRuntime.Current.Time.UnscaledTime);
        if (ZuDesktop.takeExitRequest() != 0)
        {
            FocusScope.GoBack(EngineRuntime.Current);
        }
    }

    protected override void OnApplicationPause(bool paused) => ZuDesktop.setFocus(paused ? 0 : 1);
}
