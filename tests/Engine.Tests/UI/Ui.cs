using System.Numerics;
using Swish.Engine;

namespace Swish.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests: a canvas and elements placed by anchored position and size.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static UiRect Element(Component parent, string name, Vector2 size, Vector2 anchored = default)
    {
        var obj = parent.SceneObject.CreateChild(name);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchored;
        return rect;
    }

    public static Image Image(Component parent, string name, Vector2 size, Vector2 anchored = default) =>
        Element(parent, name, size, anchored).SceneObject.AddComponent<Image>();

    public static Button Button(Component parent, string name, Vector2 size, Vector2 anchored = default)
    {
        var image = Image(parent, name, size, anchored);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>Screen point of a canvas-space point (units from the canvas centre, y up).</summary>
    public static Vector2 ToScreen(Canvas canvas, TestEngine engine, Vector2 canvasPoint)
    {
        var s = canvas.ScaleFactor;
        return new Vector2(engine.Runtime.ScreenWidth / 2f + canvasPoint.X * s, engine.Runtime.ScreenHeight / 2f - canvasPoint.Y * s);
    }
}
