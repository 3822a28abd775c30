namespace Swish.Engine;

/// <summary>The immediate-mode GUI of the running engine, for use inside a component's GUI moment.</summary>
public static class Gui
{
    public static void Label(RectF rect, string text) => EngineRuntime.Current.Gui.Label(rect, text);

    public static void Box(RectF rect, string text) => EngineRuntime.Current.Gui.Box(rect, text);
}
