using Swish.Engine;

namespace Swish.Game.Play;

/// <summary>
/// The time scale the screen on show runs at: 0 in a game under an overlay that froze play, the play speed in a
/// game otherwise, and the menus' speed (the same play speed, which the start menu sets) elsewhere. A closed ad
/// and a regained window focus put this back, so play neither freezes nor slows behind the player's back.
/// </summary>
public static class ScreenSpeed
{
    /// <summary>The engine's own speed, for a screen shown before any configuration exists.</summary>
    private const float EngineSpeed = 1f;

    public static float Current()
    {
        var playSpeed = BSKGameConfig.s_Instance?.gameTimeScale ?? EngineSpeed;
        if (BSKGameController.data is { IsDestroyed: false } && SceneObject.FindObjectOfType<IFreezesPlay>() is not null)
        {
            return 0f;
        }
        return playSpeed;
    }

    public static void Restore() => GameTime.TimeScale = Current();
}
