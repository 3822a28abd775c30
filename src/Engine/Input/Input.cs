using System.Numerics;

namespace Swish.Engine;

/// <summary>The running engine's input, as the game's code reads it. Pointer positions are window pixels, y down.</summary>
public static class Input
{
    private static InputState State => EngineRuntime.Current.Input;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool PointerWentDown => State.PointerWentDown;

    public static bool PointerHeld => State.PointerHeld;

    public static bool PointerWentUp => State.PointerWentUp;

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKey(Key key) => State.GetKey(key);
}
