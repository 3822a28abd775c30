namespace Swish.Engine;

public enum AnimationUpdateMode
{
    /// <summary>Game time: stands still at time scale 0.</summary>
    Scaled,

    /// <summary>Real time: goes on while the game is paused (menus, overlays).</summary>
    Unscaled,
}
