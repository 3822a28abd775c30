/*
 * Checks where elements end up on screen and what the draw list holds after a step. Two kinds of
 * units meet here: layout values are canvas units with y up, while screen rectangles are window
 * pixels with y down. The canvas scale factor converts between them, so many expected values are a
 * canvas length times s. Each test steps the engine after changing the layout and before reading
 * the results.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void APanelSlidesToTheWindowCentreInUnscaledTimeAndBackAboveByItsLocalPosition(int width, int height)
    {
        using var engine = new TestEngine(width, height);
        var canvas = Ui.Canvas();
        var holder = Ui.Element(canvas, "Layer", new Vector2(640, 1136));
        var bg = Ui.Image(holder, "Bg", new Vector2(500, 400), new Vector2(0, 800));
        engine.Runtime.Time.TimeScale = 0f;
        engine.Step();

        var done = false;
        // Transform.Position is in window pixels here, so the target is half the window size. The
        // integer division loses nothing, because the tested sizes are even.
        Tween.Move(bg.Transform, new Vector3(width / 2, height / 2, 0), 0.5f).SetEase(Ease.InOutBack).SetUnscaled().OnComplete(() => done = true);
        engine.Host.StepRealSeconds(0.6);
        Assert.True(done);
        Assert.Equal(new Vector2(width / 2, height / 2), bg.Rect.ScreenRect.Center);
        // The window centre is also the centre of the layer, so the offset from the anchor comes
        // out as zero.
        Assert.Equal(Vector2.Zero, bg.Rect.AnchoredPosition);

        // y is up in canvas units: a local y of 800 puts the panel above the window.
        bg.Transform.LocalPosition = new Vector3(0, 800, 0);
        engine.Step();
        // The panel's lower edge is 800 - 200 = 600 units above the centre. At 540 x 960 the scale
        // is 0.84375, so that edge is at 480 - 506.25 = -26.25 pixels.
        Assert.True(bg.Rect.ScreenRect.Bottom < 0);
    }

    [Fact]
    public void AnchoredElementsFollowTheCanvasEdgesWhenTheWindowChangesShape()
    {
        using var engine = new TestEngine(540, 960);
        var canvas = Ui.Canvas();
        var corner = Ui.Image(canvas, "Pause", new Vector2(80, 80));
        // Ties the element to the top right corner, so the position of -10, -10 means ten units
        // left and ten down from there.
        corner.Rect.SetAnchors(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
        corner.Rect.AnchoredPosition = new Vector2(-10, -10);
        var background = Ui.Image(canvas, "Background", Vector2.Zero);
        background.Rect.Stretch();
        engine.Step();

        // Changes portrait to landscape after a first layout, so stale positions would show.
        engine.Runtime.SetScreenSize(1280, 720);
        engine.Step();
        // Height is now the tighter side: 720 / 1136 is about 0.634, against 1280 / 640 = 2.
        var s = 720 / 1136f;
        var r = corner.Rect.ScreenRect;
        Assert.Equal(1280 - 10 * s, r.Right, 2);
        Assert.Equal(10 * s, r.Y, 2);
        Assert.Equal(new RectF(0, 0, 1280, 720), background.LastScreenRect);
    }

    [Fact]
    public void GridPlacesCellsRowByRowAndFitsItsHeight()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        var page = Ui.Element(canvas, "Page", new Vector2(360, 10));
        var grid = page.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(20, 10);
        grid.FitContent = true;
        grid.PaddingLeft = grid.PaddingTop = 10;
        grid.PaddingRight = grid.PaddingBottom = 10;
        var cells = new List<Image>();
        for (var i = 0; i < 5; i++)
        {
            // The sizes and positions given here are deliberately unlike the expected ones, so the
            // grid has to overwrite both.
            cells.Add(Ui.Image(page, "Cell" + i, new Vector2(7, 7), new Vector2(i * 999, 0)));
        }
        engine.Step();

        // 360 wide holds 3 columns of 100 with 20 between and 10 padding; 5 cells make 2 rows: 10 + 50 + 10 + 50 + 10.
        Assert.Equal(new Vector2(360, 130), page.Size);
        var top = page.ScreenRect;
        var s = canvas.ScaleFactor;
        // Gives a cell's top left corner relative to the page's, in canvas units, with y counting
        // downwards.
        Vector2 CellAt(int i) => (cells[i].Rect.ScreenRect.Position - top.Position) / s;
        Assert.Equal(new Vector2(10, 10), CellAt(0), new Vector2Comparer());
        Assert.Equal(new Vector2(250, 10), CellAt(2), new Vector2Comparer());
        // Index 4 is the second row's second cell: x = 10 + 120 = 130 and y = 10 + 60 = 70.
        Assert.Equal(new Vector2(130, 70), CellAt(4), new Vector2Comparer());
        Assert.Equal(new Vector2(100, 50), cells[4].Rect.Size);
    }

    [Fact]
    public void TheDrawListPaintsParentsBeforeChildrenCanvasesBySortOrderAndClipsScrollViews()
    {
        using var engine = new TestEngine(1080, 1920);
        // Created first but with the higher sort order, so it must still be painted last.
        var top = Ui.Canvas("Top", sortOrder: 1);
        Ui.Image(top, "Dialog", new Vector2(100, 100));
        var main = Ui.Canvas("Main");
        var view = Ui.Image(main, "View", new Vector2(300, 300));
        view.SceneObject.AddComponent<ScrollRect>();
        var label = Ui.Element(view, "Label", new Vector2(200, 50)).SceneObject.AddComponent<Text>();
        label.Value = "恭喜获得100金币！";
        label.FontSize = 30;
        label.OutlineWidth = 2;
        label.ShadowOffset = new Vector2(2, -2);
        var faded = Ui.Image(main, "Faded", new Vector2(10, 10));
        // At alpha 0 the image must add no command at all.
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        engine.Step();

        var list = new UiDrawList();
        UiSystem.BuildDrawList(engine.Runtime, list);
        var kinds = list.Commands.Select(c => c.Kind).ToArray();
        // In order: the view, its clip around the label, then the dialog from the top canvas.
        Assert.Equal(new[] { UiDrawKind.Rect, UiDrawKind.PushClip, UiDrawKind.Text, UiDrawKind.PopClip, UiDrawKind.Rect }, kinds);
        var text = list.Commands[2];
        var s = 1080 / 640f;
        Assert.Equal(30 * s, text.FontSize, 3);
        Assert.Equal(2 * s, text.OutlineWidth, 3);
        // The offset's y changes sign, because the draw list counts y downwards.
        Assert.Equal(new Vector2(2 * s, 2 * s), text.ShadowOffset);
        Assert.Equal(Text.DefaultFont, text.Font);
        Assert.Equal(view.LastScreenRect, list.Commands[1].Rect);
        Assert.Equal(100 * s, list.Commands[4].Rect.Width, 3);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// Two vectors that are nearly equal must share a hash code, and a constant is a simple way
        /// to ensure that with a tolerance.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
