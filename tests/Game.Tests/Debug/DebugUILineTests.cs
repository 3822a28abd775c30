/*
 * Places test graphics on one canvas and a DebugUILine on another, steps the engine and measures
 * the images found under the overlay. Both the component's own count, LinesDrawn, and the visible
 * images are checked, because a line image may remain after it stops being shown. Upright graphics
 * get four long edges and turned ones get rows of dots.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Debug;

namespace Swish.Game.Tests.Debug;

/// <summary>The outline overlay: which graphics it outlines and where its lines go.</summary>
public sealed class DebugUILineTests : IDisposable
{
    private readonly GameTestEngine _engine = new();
    private readonly Transform _canvas;
    private readonly DebugUILine _lines;

    /// <summary>
    /// The overlay has its own object, so a search beneath it finds line images and not the
    /// graphics being outlined.
    /// </summary>
    public DebugUILineTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        _canvas = canvas.Transform;
        var overlay = new SceneObject("Overlay");
        overlay.AddComponent<Canvas>().SortOrder = DebugUILine.CanvasOrder;
        _lines = overlay.AddComponent<DebugUILine>();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The defaults make a graphic that qualifies for an outline, so a test switches off only the
    /// condition it is about.
    /// </summary>
    private Image Graphic(string name, Vector2 size, bool raycast = true, bool maskable = true)
    {
        var obj = _canvas.SceneObject.CreateChild(name);
        var image = obj.AddComponent<Image>();
        image.Rect.SizeDelta = size;
        image.RaycastTarget = raycast;
        image.Maskable = maskable;
        return image;
    }

    /// <summary>
    /// An image with zero alpha counts as not drawn, so clearing may either hide the line images or
    /// remove them.
    /// </summary>
    private List<RectF> DrawnLines() =>
        _lines.SceneObject.GetComponentsInChildren<Image>()
            .Where(i => i.Color.A > 0)
            .Select(i => i.Rect.ScreenRect)
            .ToList();

    [Fact]
    public void A_clickable_graphic_gets_four_blue_edges_on_its_rectangle()
    {
        var button = Graphic("Button", new Vector2(200f, 100f));
        _engine.Step(2);
        var r = button.Rect.ScreenRect;
        var lines = DrawnLines();
        Assert.Equal(4, _lines.LinesDrawn);
        Assert.Equal(4, lines.Count);
        // The shorter side is the line's thickness: at most 2, with a little room for rounding.
        Assert.All(lines, l => Assert.True(MathF.Min(l.Width, l.Height) <= 2.01f));
        // The edge is 2 longer than the side it follows, one line thickness, so that the lines
        // meet at the corners. It is centred on the rectangle's border, not inside it.
        Assert.Contains(lines, l => MathF.Abs(l.Center.Y - r.Y) < 0.5f && MathF.Abs(l.Width - (r.Width + 2f)) < 0.5f);
        Assert.Contains(lines, l => MathF.Abs(l.Center.Y - r.Bottom) < 0.5f);
        Assert.Contains(lines, l => MathF.Abs(l.Center.X - r.X) < 0.5f && MathF.Abs(l.Height - (r.Height + 2f)) < 0.5f);
        Assert.Contains(lines, l => MathF.Abs(l.Center.X - r.Right) < 0.5f);
    }

    [Fact]
    public void Graphics_that_take_no_pointer_are_not_maskable_or_are_hidden_get_no_outline()
    {
        Graphic("Label", new Vector2(100f), raycast: false);
        Graphic("Unmasked", new Vector2(100f), maskable: false);
        // This one would qualify in every other way; only being inactive keeps it from an outline.
        Graphic("Hidden", new Vector2(100f)).SceneObject.SetActive(false);
        _engine.Step(2);
        Assert.Equal(0, _lines.LinesDrawn);
        Assert.Empty(DrawnLines());
    }

    [Fact]
    public void Lines_of_a_graphic_that_went_away_are_cleared()
    {
        var button = Graphic("Button", new Vector2(120f, 60f));
        _engine.Step(2);
        Assert.Equal(4, DrawnLines().Count);
        button.SceneObject.SetActive(false);
        // A single step must be enough, or an outline would linger around something already gone.
        _engine.Step();
        Assert.Empty(DrawnLines());
    }

    [Fact]
    public void A_turned_graphic_is_outlined_with_dots_along_its_edges()
    {
        var turned = Graphic("Turned", new Vector2(100f, 100f));
        // At 45 degrees no edge runs along a screen axis, so an upright thin rectangle cannot
        // follow it.
        turned.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        _engine.Step(2);
        Assert.True(_lines.LinesDrawn > 8);
        // Both sides are held to 2, so every piece is a dot; a long line would fail on one of
        // them.
        Assert.All(DrawnLines(), l => Assert.True(l.Width <= 2.01f && l.Height <= 2.01f));
    }
}
