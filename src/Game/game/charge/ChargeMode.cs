using Swish.Game.Scenes;

namespace Swish.Game.Play.Charge;

/// <summary>Which throw control a game uses: the program's --charge switches every game of the run to the charge shooter.</summary>
public static class ChargeMode
{
    public static bool Enabled { get; set; }

    /// <summary>The scene a game is played in.</summary>
    public static string GameSceneName => Enabled ? ChargeGameSceneBuilder.SceneName : GameScenes.Game;
}
