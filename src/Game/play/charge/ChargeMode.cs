using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Play.Charge;

/// <summary>
/// Which throw control a game uses: the program's --charge switches every game of the run to the charge shooter.
/// Kept per engine, so a later engine in the same process starts with the swipe control.
/// </summary>
public static class ChargeMode
{
    private sealed class State
    {
        public bool Enabled;
    }

    public static bool Enabled
    {
        get => EngineRuntime.HasCurrent && EngineRuntime.Current.Local<State>().Enabled;
        set => EngineRuntime.Current.Local<State>().Enabled = value;
    }

    /// <summary>The scene a game is played in.</summary>
    public static string GameSceneName => Enabled ? GameScenes.ChargeGame : GameScenes.Game;
}
