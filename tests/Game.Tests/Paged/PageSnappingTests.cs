/*
 * Exercises PageView through PagedViewFixture: cells or pages are added, a drag or a direct call
 * picks a page, and the scroll position then eases toward that page's entry in PagePositions.
 * Positions run from 0 to 1, so four pages lie at 0, 1/3, 2/3 and 1. Settle is needed before a
 * drag, to get past the start-up delay, and after it, before the eased position is compared. The
 * page index is decided on release, so it can be checked without settling.
 */
using Swish.Engine;
using Swish.Game.Screens.Paged;

namespace Swish.Game.Tests.Paged;

/// <summary>Drags on a real scroll view: where the finger lets go decides the page the view settles on.</summary>
public sealed class PageSnappingTests
{
    /// <summary>
    /// Twenty cells at six a page give pages 0 to 3. A drag of 1.4 pages ends at 1.4 / 3 = 0.47,
    /// nearer to 1/3 than to 2/3, so page 1 wins; 2.55 ends at 0.85, nearer to 1. A drag of 5 runs
    /// past the end and stays on page 3.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(0.7f, 1)]
    [InlineData(1.4f, 1)]
    [InlineData(1.6f, 2)]
    [InlineData(2.55f, 3)]
    [InlineData(5f, 3)]
    public void A_drag_from_page_0_snaps_to_the_nearest_page(float pages, int expected)
    {
        using var f = new PagedViewFixture();
        f.AddCells(20, 6);
        f.Settle();

        f.DragByPages(pages);

        Assert.Equal(expected, f.View.CurrentPageIndex);
        f.Settle();
        Assert.Equal(f.View.PagePositions[expected], f.Scroll.HorizontalNormalizedPosition, 2);
    }

    [Fact]
    public void A_drag_back_from_the_last_page_snaps_back_and_reports_each_change_once()
    {
        using var f = new PagedViewFixture();
        f.AddCells(20, 6);
        var reported = new List<int>();
        f.View.OnPageChanged = reported.Add;
        f.Settle();

        f.DragByPages(2.7f);
        f.Settle();
        // This drag starts on the last page and ends there too, so it must add no report. The next
        // one ends at 3 - 1.8 = 1.2, which snaps to page 1.
        f.DragByPages(0.2f);
        f.Settle();
        f.DragByPages(-1.8f);
        f.Settle();

        Assert.Equal(new[] { 3, 1 }, reported);
        Assert.Equal(1f / 3f, f.Scroll.HorizontalNormalizedPosition, 2);
    }

    [Fact]
    public void A_release_halfway_between_two_pages_goes_to_the_lower_one()
    {
        using var f = new PagedViewFixture();
        f.AddCells(3, 1);
        var releasedAt = float.NaN;
        var chosen = -1;
        f.View.OnPageChanged = page =>
        {
            chosen = page;
            // The callback runs as the finger lets go, so the position read here is the one the
            // choice was made from, before any easing.
            releasedAt = f.Scroll.HorizontalNormalizedPosition;
        };
        f.Settle();

        // Half a page of three: the release position is 0.25, as far from page 0 (0) as from page 1 (0.5).
        f.DragByPages(0.5f);

        Assert.Equal(0.25f, releasedAt, 4);
        Assert.Equal(0, chosen);
    }

    [Fact]
    public void Twenty_cells_six_to_a_page_make_four_evenly_spread_pages()
    {
        using var f = new PagedViewFixture();
        f.AddCells(20, 6);

        Assert.Equal(4, f.View.PageCount);
        Assert.Equal(new[] { 0f, 1f / 3f, 2f / 3f, 1f }, f.View.PagePositions);
        var last = f.View.Pages[3].Transform;
        // 20 = 3 x 6 + 2, so the last page holds only the two cells left over, in the order they
        // were added.
        Assert.Equal(2, last.ChildCount);
        Assert.Equal("Cell18", last.GetChild(0).SceneObject.Name);
        Assert.Equal("Cell19", last.GetChild(1).SceneObject.Name);
        Assert.Equal(6, f.View.Pages[0].Transform.ChildCount);
    }

    [Fact]
    public void The_view_does_not_ease_during_its_first_half_second()
    {
        using var f = new PagedViewFixture();
        f.AddCells(20, 6);
        // Puts the scroll at the far end by hand while the target is page 1, at 1/3, so there is a
        // gap that easing would visibly close.
        f.Scroll.HorizontalNormalizedPosition = 1f;
        f.View.SetPage(1);

        f.Engine.StepRealSeconds(0.4);
        Assert.Equal(1f, f.Scroll.HorizontalNormalizedPosition, 4);

        f.Engine.StepRealSeconds(0.3);
        var moved = f.Scroll.HorizontalNormalizedPosition;
        // About 0.7 seconds in, the view must have left 1 but not yet reached 1/3: it glides and
        // does not jump.
        Assert.InRange(moved, 1f / 3f + 0.01f, 0.99f);
    }

    [Fact]
    public void Next_on_the_last_page_and_previous_on_the_first_do_nothing()
    {
        using var f = new PagedViewFixture();
        f.AddCells(20, 6);
        f.View.SetPage(0);
        f.View.PrePage();
        Assert.Equal(0, f.View.CurrentPageIndex);

        f.View.SetPage(3);
        f.View.NextPage();
        Assert.Equal(3, f.View.CurrentPageIndex);
        Assert.Equal(1f, f.View.TargetPosition);
    }

    [Fact]
    public void Page_mode_makes_pages_as_the_player_reaches_the_last_one_up_to_the_limit()
    {
        using var f = new PagedViewFixture();
        var made = new List<int>();
        f.View.CreateItemCall = (_, index) => made.Add(index);
        f.View.InitPage(f.PageTemplate, 5);
        f.View.LayoutNorPage();
        // Two of the five pages exist after layout. Going to page 0 adds none; reaching page 1,
        // the last so far, makes page 2, and so on until page 4 meets the limit.
        Assert.Equal(2, f.View.PageCount);

        f.View.SetPage(0);
        Assert.Equal(2, f.View.PageCount);
        for (var page = 1; page <= 4; page++)
        {
            f.View.NextPage();
        }

        Assert.Equal(5, f.View.PageCount);
        // Each index is made once and in order, so stepping onto a page does not build it a second
        // time.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, made);
        Assert.Equal(4, f.View.CurrentPageIndex);
        Assert.Equal(1f, f.View.TargetPosition);
    }

    [Fact]
    public void The_page_mark_follows_the_view()
    {
        using var f = new PagedViewFixture();
        f.AddCells(20, 6);
        var group = new SceneObject("Marks");
        var toggles = group.AddComponent<ToggleGroup>();
        var template = SceneObject.CreateTemplate("Mark");
        template.AddComponent<Toggle>();
        var mark = group.AddComponent<PageViewMark>();
        mark.toggleGroup = toggles;
        mark.toggleTemplate = template.GetComponent<Toggle>();
        mark.pageView = f.View;
        mark.count = 4;
        // The mark's fields are set before this step, and its toggles are read only after it.
        f.Engine.Step();
        Assert.True(mark.Toggles[0].IsOn);
        f.Settle();

        f.DragByPages(2f);

        Assert.Equal(new[] { false, false, true, false }, mark.Toggles.Select(t => t.IsOn));
        // The link works in both directions: the drag above moved the mark, and here the mark
        // moves the view.
        mark.ShowPage(1);
        Assert.Equal(1, f.View.CurrentPageIndex);
        Assert.True(mark.Toggles[1].IsOn);
        Assert.False(mark.Toggles[2].IsOn);
    }
}
