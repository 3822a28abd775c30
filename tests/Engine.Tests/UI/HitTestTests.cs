/*
 * Checks which element a screen point reaches, both by clicking and by calling UiSystem.Raycast.
 * The tests place elements in canvas units, step the engine once, then turn chosen points into
 * screen positions with Ui.ToScreen. Between them they cover scaling, paint order, clipping,
 * canvas groups and clicks that pass from a child to its parent. Points are picked just inside or
 * outside an edge, so moving or resizing an element means choosing its points again.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Engine.Tests.UI;

public sealed class HitTestTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void ClickHitsTheNestedButtonThroughCanvasScaling(int width, int height)
    {
        using var engine = new TestEngine(width, height);
        var canvas = Ui.Canvas();
        var panel = Ui.Image(canvas, "Panel", new Vector2(400, 400), new Vector2(-50, 100));
        // The panel's scale halves both the button's offset and its size, so a hit test that
        // ignored it would fail below.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var button = Ui.Button(panel, "Button", new Vector2(200, 100), new Vector2(100, -200));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        engine.Step();

        // Button centre in canvas units: panel (-50, 100) + half of (100, -200); its half-size is (50, 25).
        var centre = new Vector2(0, 0);
        // The smaller ratio wins, so the 640 by 1136 design area fits whole. At 1280 x 720 that is
        // min(2, 0.634) = 0.634.
        var s = MathF.Min(width / 640f, height / 1136f);
        Assert.Equal(s, canvas.ScaleFactor, 4);
        var screen = Ui.ToScreen(canvas, engine, centre);
        Assert.Equal(screen, button.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.Equal(100 * s, button.GetComponent<UiRect>()!.ScreenRect.Width, 3);

        engine.Host.Click(Ui.ToScreen(canvas, engine, new Vector2(45, 20)));
        Assert.Equal(1, clicks);
        // x = 55 is just past the scaled half-width of 50, yet within the unscaled 100, so this
        // click must miss.
        engine.Host.Click(Ui.ToScreen(canvas, engine, new Vector2(55, 0)));
        Assert.Equal(1, clicks);
        engine.Host.Click(Ui.ToScreen(canvas, engine, new Vector2(-45, -20)));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void TheTopmostElementWinsAcrossSiblingsAndCanvases()
    {
        using var engine = new TestEngine();
        var front = Ui.Canvas("Front", sortOrder: 5);
        var back = Ui.Canvas("Back", sortOrder: 0);
        var log = new List<string>();
        var under = Ui.Button(back, "Under", new Vector2(300, 300));
        var lower = Ui.Button(front, "Lower", new Vector2(200, 200));
        var upper = Ui.Button(front, "Upper", new Vector2(100, 100), new Vector2(80, 0));
        foreach (var b in new[] { under, lower, upper })
        {
            var name = b.Name;
            b.OnClick.AddListener(() => log.Add(name));
        }
        engine.Step();

        // On x, Upper covers 30 to 130, Lower -100 to 100 and Under -150 to 150. At 70 all three
        // overlap and the later sibling wins; at -70 the canvas with the higher sort order wins;
        // at -130 only Under is left.
        engine.Host.Click(Ui.ToScreen(front, engine, new Vector2(70, 0)));
        engine.Host.Click(Ui.ToScreen(front, engine, new Vector2(-70, 0)));
        engine.Host.Click(Ui.ToScreen(front, engine, new Vector2(-130, 0)));
        Assert.Equal(new[] { "Upper", "Lower", "Under" }, log);
    }

    [Fact]
    public void AClickOutsideEveryElementHitsNothing()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        var clicks = 0;
        Ui.Button(canvas, "Button", new Vector2(100, 100)).OnClick.AddListener(() => clicks++);
        engine.Step();

        // The button reaches only 50 units from the centre on each axis.
        var outside = Ui.ToScreen(canvas, engine, new Vector2(200, 200));
        engine.Host.Click(outside);
        Assert.Equal(0, clicks);
        Assert.False(EventSystem.IsPointerOverUI());
        Assert.Null(UiSystem.Raycast(engine.Runtime, outside));
    }

    [Fact]
    public void ClippingOfAScrollViewStopsHitsOutsideItsViewport()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        var view = Ui.Image(canvas, "View", new Vector2(200, 200));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = Ui.Element(view, "Content", new Vector2(800, 200), new Vector2(300, 0));
        scroll.Content = content;
        var clicks = 0;
        Ui.Button(content, "Far", new Vector2(100, 100), new Vector2(-150, 0)).OnClick.AddListener(() => clicks++);
        engine.Step();

        // The content spans canvas x -100..700; the button stands at x = 150, beyond the viewport's right edge at 100.
        var inside = Ui.ToScreen(canvas, engine, new Vector2(60, 0));
        var beyond = Ui.ToScreen(canvas, engine, new Vector2(150, 0));
        // The view's own image takes the hit here, as the button starts at x = 100.
        Assert.Same(view, UiSystem.Raycast(engine.Runtime, inside));
        Assert.Null(UiSystem.Raycast(engine.Runtime, beyond));
        engine.Host.Click(beyond);
        Assert.Equal(0, clicks);

        // Scrolled a quarter of the way, the button sits in the middle of the view and takes clicks.
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);
        // The travel is 800 - 200 = 600 units, so a quarter moves the content 150 left and brings
        // the button from x = 150 to 0.
        scroll.HorizontalNormalizedPosition = 0.25f;
        engine.Step();
        engine.Host.Click(Ui.ToScreen(canvas, engine, new Vector2(0, 0)));
        Assert.Equal(1, clicks);
        Assert.Empty(engine.Runtime.Faults);
    }

    [Fact]
    public void ACanvasGroupThatDoesNotBlockLetsThePointerThrough()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        var clicks = 0;
        Ui.Button(canvas, "Below", new Vector2(300, 300)).OnClick.AddListener(() => clicks++);
        // Added after the button and larger than it, so it covers the button completely.
        var overlay = Ui.Image(canvas, "Overlay", new Vector2(600, 600));
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();
        engine.Step();
        var centre = Ui.ToScreen(canvas, engine, Vector2.Zero);

        engine.Host.Click(centre);
        Assert.Equal(0, clicks);
        // The overlay stays in place and enabled; only its part in hit testing changes.
        group.BlocksRaycasts = false;
        engine.Host.Click(centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ALabelInsideAButtonClicksTheButton()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        var button = Ui.Button(canvas, "Button", new Vector2(200, 80));
        // The label is as large as the button, so no point of the button is left uncovered.
        var label = Ui.Element(button, "Label", new Vector2(200, 80)).SceneObject.AddComponent<Text>();
        label.Value = "视频";
        label.RaycastTarget = true;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        engine.Step();

        engine.Host.Click(Ui.ToScreen(canvas, engine, Vector2.Zero));
        // The raycast returns the label, not the button, so the counted click must have passed up
        // to the parent.
        Assert.Same(label, UiSystem.Raycast(engine.Runtime, Ui.ToScreen(canvas, engine, Vector2.Zero)));
        Assert.Equal(1, clicks);
    }
}
