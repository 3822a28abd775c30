using System.Numerics;

namespace Swish.Engine.Desktop;

/// <summary>
/// A pointer driven by code instead of the mouse (the built-in player in a real window). Once anything has been
/// injected, the window's own pointer is ignored, so a stray mouse cannot disturb a measured run.
/// </summary>
public sealed class InjectedPointer
{
    private Vector2 _position;
    private bool _held;
    private bool _wentDown;
    private bool _wentUp;

    public bool Active { get; private set; }

    public void Down(Vector2 position)
    {
        Active = true;
        _position = position;
        _held = true;
        _wentDown = true;
    }

    public void Move(Vector2 position)
    {
        Active = true;
        _position = position;
    }

    public void Up(Vector2 position)
    {
        Active = true;
        _position = position;
        _held = false;
        _wentUp = true;
    }

    /// <summary>The frame's input with the injected pointer in place of the mouse; the flags of one frame are then cleared.</summary>
    internal InputFrame Apply(InputFrame input)
    {
        if (!Active)
        {
            return input;
        }
        input.PointerPosition = _position;
        input.PointerHeld = _held;
        input.PointerWentDown = _wentDown;
        input.PointerWentUp = _wentUp;
        _wentDown = false;
        _wentUp = false;
        return input;
    }
}
