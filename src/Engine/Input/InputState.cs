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
    private bool _badPointerLogged;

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
        // A position that is not a number (an injected pointer gone wrong) keeps the last good one: carried on into
        // a throw's force it would end the physics step, and the run, with an exception.
        var position = frame.PointerPosition;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            if (!_badPointerLogged)
            {
                Log.Warn($"INPUT: a pointer position of {position} is not a place on the screen; the last one, {PointerPosition}, stands");
                _badPointerLogged = true;
            }
            position = PointerPosition;
        }
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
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
