using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// The input of the current frame. "Went down" and "went up" stay true for the whole frame, inside its physics
/// steps too; a frame without a physics step never shows them to a step reader.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _held = new();

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool PointerWentDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerWentUp { get; private set; }

    public float WheelDelta { get; private set; }

    public bool GetKeyDown(Key key) => _down.Contains(key);

    public bool GetKey(Key key) => _held.Contains(key) || _down.Contains(key);

    public bool AnyKeyDown => _down.Count > 0;

    internal void Begin(in InputFrame frame)
    {
        PointerDelta = frame.PointerPosition - PointerPosition;
        PointerPosition = frame.PointerPosition;
        PointerWentDown = frame.PointerWentDown;
        PointerHeld = frame.PointerHeld;
        PointerWentUp = frame.PointerWentUp;
        WheelDelta = frame.WheelDelta;
        _down.Clear();
        _held.Clear();
        if (frame.KeysDown is { } down)
        {
            for (var i = 0; i < down.Count; i++)
            {
                _down.Add(down[i]);
            }
        }
        if (frame.KeysHeld is { } held)
        {
            for (var i = 0; i < held.Count; i++)
            {
                _held.Add(held[i]);
            }
        }
    }
}
