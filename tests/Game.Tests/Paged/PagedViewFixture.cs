using System.Numerics;
using Swish.Engine;
using Swish.Game.Screens.Paged;

namespace Swish.Game.Tests.Paged;

/// <summary>
/// A paged scroll view on a canvas, as the store lays one out: a 256 x 200 viewport in the middle of the screen,
/// a row of pages the viewport's width. At 540 x 960 the canvas scale is 27/32, so a page is 216 pixels wide.
/// </summary>
public sealed class PagedViewFixture : IDisposable
{
    public const float PageWidth = 256f;

    public PagedViewFixture()
    {
        Engine = new GameTestEngine();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();

        var view = canvas.CreateChild("View");
        var viewRect = view.AddComponent<UiRect>();
        viewRect.SizeDelta = new Vector2(PageWidth, 200f);
        view.AddComponent<Image>().Color = Color.White;

        var content = view.CreateChild("Content");
        var contentRect = content.AddComponent<UiRect>();
        contentRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        contentRect.SizeDelta = new Vector2(0f, 200f);
        contentRect.AnchoredPosition = Vector2.Zero;
        content.AddComponent<HorizontalLayoutGroup>().FitContent = true;

        Scroll = view.AddComponent<ScrollRect>();
        Scroll.Content = contentRect;
        Scroll.Inertia = false;
        View = view.AddComponent<PageView>();
        View.content = content.Transform;

        PageTemplate = SceneObject.CreateTemplate("Page");
        PageTemplate.AddComponent<UiRect>().SizeDelta = new Vector2(PageWidth, 200f);
        CellTemplate = SceneObject.CreateTemplate("Cell");
        CellTemplate.AddComponent<UiRect>().SizeDelta = new Vector2(40f, 40f);

        Engine.Step();
    }

    public GameTestEngine Engine { get; }

    public ScrollRect Scroll { get; }

    public PageView View { get; }

    public SceneObject PageTemplate { get; }

    public SceneObject CellTemplate { get; }

    /// <summary>Screen pixels per page: the page width through the canvas scale.</summary>
    public float PagePixels => PageWidth * 540f / 640f;

    public static Vector2 Centre => new(270f, 480f);

    public void AddCells(int cells, int perPage)
    {
        View.InitGridPage(PageTemplate, perPage);
        for (var i = 0; i < cells; i++)
        {
            var cell = SceneObject.Instantiate(CellTemplate);
            cell.Name = "Cell" + i;
            View.AddGrid(cell);
        }
        Engine.Step();
    }

    /// <summary>Past the view's start-up delay, settled on its current target.</summary>
    public void Settle() => Engine.StepRealSeconds(3.0);

    /// <summary>Drags the content left by a number of pages' widths (positive: toward later pages).</summary>
    public void DragByPages(float pages)
    {
        var to = Centre - new Vector2(pages * PagePixels, 0f);
        Engine.Host.Drag(Centre, to, 12);
    }

    public void Dispose() => Engine.Dispose();
}
