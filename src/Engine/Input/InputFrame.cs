using System.Numerics;

namespace Swish.Engine;

/// <summary>What the platform saw of the player during one frame: the pointer and the keys pressed.</summary>
public struct InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerWentDown;
    public bool PointerHeld;
    public bool PointerWentUp;
    public float WheelDelta;

    /// <summary>Keys that went down this frame; null or empty for none.</summary>
    public IReadOnlyList<Key>? KeysDown;

    /// <summary>Keys held this frame; null or empty for none.</summary>
    public IReadOnlyList<Key>? KeysHeld;
}
