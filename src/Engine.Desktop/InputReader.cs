using Raylib_cs;

namespace Swish.Engine.Desktop;

/// <summary>Turns raylib's mouse and keyboard state into the engine's input frame, reusing its key lists.</summary>
internal sealed class InputReader
{
    private static readonly Key[] Keys = KnownKeys();

    private readonly List<Key> _down = new(8);
    private readonly List<Key> _held = new(8);

    public InputFrame Read()
    {
        _down.Clear();
        _held.Clear();
        foreach (var key in Keys)
        {
            var rk = ToRaylib(key);
            if (Raylib.IsKeyPressed(rk))
            {
                _down.Add(key);
            }
            if (Raylib.IsKeyDown(rk))
            {
                _held.Add(key);
            }
        }
        return new InputFrame
        {
            PointerPosition = Raylib.GetMousePosition(),
            PointerWentDown = Raylib.IsMouseButtonPressed(MouseButton.Left),
            PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            PointerWentUp = Raylib.IsMouseButtonReleased(MouseButton.Left),
            WheelDelta = Raylib.GetMouseWheelMove(),
            KeysDown = _down,
            KeysHeld = _held,
        };
    }

    /// <summary>
    /// True when this frame asked for the full-screen toggle (F11, or Enter with Alt held); those keys are taken out
    /// of the frame, so the game never sees that Enter.
    /// </summary>
    public bool TakeFullscreenToggle()
    {
        if (_down.Remove(Key.F11))
        {
            return true;
        }
        var alt = _held.Contains(Key.LeftAlt) || _held.Contains(Key.RightAlt);
        if (alt && (_down.Contains(Key.Enter) || _down.Contains(Key.KeypadEnter)))
        {
            _down.Remove(Key.Enter);
            _down.Remove(Key.KeypadEnter);
            return true;
        }
        return false;
    }

    /// <summary>The engine's key codes are the keyboard codes raylib uses (GLFW's), so the map is a cast.</summary>
    public static KeyboardKey ToRaylib(Key key) => (KeyboardKey)(int)key;

    private static Key[] KnownKeys()
    {
        var all = Enum.GetValues<Key>();
        var list = new List<Key>(all.Length);
        foreach (var key in all)
        {
            if (key != Key.None)
            {
                list.Add(key);
            }
        }
        return list.ToArray();
    }
}
