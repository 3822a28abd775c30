using Swish.Engine;

namespace Zuvela;

/// <summary>
/// Once a frame on the main thread: the library delivers its queued ad, app-info and promotion callbacks, and an exit
/// asked of the library ends the program. Window focus goes to the library, which answers with pause and resume.
/// </summary>
internal sealed class ZuDesktopPump : Component
{
    protected override void Update()
    {
        // Real time, not game time: ads load and splash timers run while the game is paused.
        ZuDesktop.pump(EngineRuntime.Current.Time.UnscaledTime);
        if (ZuDesktop.exitRequested() != 0)
        {
            Application.Quit();
        }
    }

    protected override void OnApplicationPause(bool paused) => ZuDesktop.setFocus(paused ? 0 : 1);
}
