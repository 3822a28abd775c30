/*
 * Drags and flicks a horizontally scrolling view and checks its normalized position, where 0 is
 * the left end and 1 the right. PagedView builds the same scene for each test: a view, a fitted
 * row of pages and one button. The content's width exists only after layout, so the tests step the
 * engine before they read or drag anything.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 400-wide view over a row of three 400-wide pages: 800 units of travel.</summary>
    private static (Canvas Canvas, ScrollRect Scroll, Button Button) PagedView()
    {
        var canvas = Ui.Canvas();
        var view = Ui.Image(canvas, "View", new Vector2(400, 300));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // With inertia off, the content stops where the drag leaves it, which the exact positions
        // need. The inertia test turns it back on.
        scroll.Inertia = false;
        var content = Ui.Element(view, "Content", new Vector2(0, 300));
        // Anchored at the left middle, the row grows to the right as it is fitted, so position 0
        // shows the first page.
        content.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        content.AnchoredPosition = Vector2.Zero;
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.FitContent = true;
        Button? button = null;
        for (var i = 0; i < 3; i++)
        {
            var page = Ui.Image(content, "Page" + i, new Vector2(400, 300));
            // The right side runs only while button is null, so just the first page gets one.
            button ??= Ui.Button(page, "Buy", new Vector2(300, 200));
        }
        scroll.Content = content;
        return (canvas, scroll, button!);
    }

    /// <summary>
    /// The drag is given in canvas units, so both window sizes must agree: 400 of 800 units gives
    /// 0.5. Dragging 2000 stops at 1, and dragging right from the start stays at 0.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 400f, 0.5f)]
    [InlineData(1080, 1920, 400f, 0.5f)]
    [InlineData(540, 960, 2000f, 1f)]
    [InlineData(540, 960, -300f, 0f)]
    public void DraggingMovesTheNormalizedPositionByTheDraggedDistance(int width, int height, float dragLeft, float expected)
    {
        using var engine = new TestEngine(width, height);
        var (canvas, scroll, _) = PagedView();
        var moves = new List<Vector2>();
        scroll.OnValueChanged.AddListener(moves.Add);
        engine.Step();
        Assert.Equal(1200f, scroll.Content!.Size.X, 3);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);

        engine.Host.Drag(Ui.ToScreen(canvas, engine, new Vector2(150, 100)), Ui.ToScreen(canvas, engine, new Vector2(150 - dragLeft, 100)), frames: 8);
        engine.Step();

        Assert.Equal(expected, scroll.HorizontalNormalizedPosition, 3);
        if (expected > 0f)
        {
            Assert.Equal(expected, moves[^1].X, 3);
        }
        else
        {
            // The content was already at its left end, so nothing moved and no event may be
            // raised.
            Assert.Empty(moves);
        }
    }

    [Fact]
    public void ADragThatStartsOnAButtonScrollsAndDoesNotClick()
    {
        using var engine = new TestEngine();
        var (canvas, scroll, button) = PagedView();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        engine.Step();

        var on = Ui.ToScreen(canvas, engine, Vector2.Zero);
        // These 100 are screen pixels, unlike the canvas units used elsewhere.
        engine.Host.Drag(on, on - new Vector2(100, 0), frames: 5);
        Assert.Equal(0, clicks);
        Assert.True(scroll.HorizontalNormalizedPosition > 0.1f);
        // The button (300 wide, at the centre before the drag) has moved left past this point.
        engine.Host.Click(Ui.ToScreen(canvas, engine, new Vector2(100, 0)));
        Assert.Equal(0, clicks);
        // Scrolling back puts the button under the same point again, which proves that it still
        // takes clicks.
        scroll.HorizontalNormalizedPosition = 0f;
        engine.Step();
        engine.Host.Click(on);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void InertiaCarriesTheContentOnAfterAFlickEvenAtTimeScaleZero()
    {
        using var engine = new TestEngine();
        var (canvas, scroll, _) = PagedView();
        scroll.Inertia = true;
        engine.Runtime.Time.TimeScale = 0f;
        engine.Step();

        var from = Ui.ToScreen(canvas, engine, new Vector2(150, 100));
        engine.Host.Drag(from, from - new Vector2(120, 0), frames: 4);
        // Read straight after the release, so any further movement comes from inertia alone.
        var released = scroll.HorizontalNormalizedPosition;
        engine.Step(30);
        // 0.05 of the 800 units of travel means at least 40 more units, while the range check
        // below keeps the content within its ends.
        Assert.True(scroll.HorizontalNormalizedPosition > released + 0.05f);
        Assert.InRange(scroll.HorizontalNormalizedPosition, 0f, 1f);
    }
}
