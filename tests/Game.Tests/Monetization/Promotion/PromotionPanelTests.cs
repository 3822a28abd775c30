/*
 * Runs the promotion panel inside a simulated game and checks what the player would see and what
 * the log says. Panel tests get their world from Open or build it themselves, then step frames
 * until a condition holds, because the pictures arrive from a worker and not in a fixed frame.
 * Tests about the picture files call PromotionPictures directly and build no panel. The static
 * GameState.index links icon, carousel and tap, so a test that sets it does so after the world is
 * open and before the carousel is toggled.
 */
using System.Numerics;
using CarouselDrag = Swish.Game.Monetization.Promotion.Drag;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Monetization.Promotion;
using Swish.Game.Monetization.Promotion.Art;
using Swish.Game.Scenes;
using Swish.Game.Sdk;
using Zuvela.Pell;

namespace Swish.Game.Tests.Paying.Promotion;

/// <summary>The promotion panel over the library's three shipped items and the pictures the game ships for them.</summary>
public sealed class PromotionPanelTests
{
    /// <summary>
    /// Frames to wait for the pictures: a fresh data folder has none, so the panel's worker copies them out of the
    /// game's resources first, then reads them; a loaded machine takes longer.
    /// </summary>
    private const int PictureFrames = 6000;

    /// <summary>
    /// Launches a world with the two switches set and the panel built during the launch; the caller
    /// must dispose the world. In the tests below kpntj 2 greets with a banner, 3 asks for an
    /// interstitial and 0 does neither. Entries in more follow the fixed ones, so Open(3, 2,
    /// "setting.ggkz = 0") ends its settings with that line.
    /// </summary>
    private static (MonetizationWorld World, NewInPromotions Panel) Open(int kpntj, int tcntj, params string[] more)
    {
        // The greeting test advances the clock by 5 to match setting.kpsec = 5; change both
        // together.
        var world = new MonetizationWorld(MonetizationWorld.FastAds
            .Concat(new[] { "setting.kpntj = " + kpntj, "setting.tcntj = " + tcntj, "setting.kpsec = 5" })
            .Concat(more).ToArray());
        // Filled by the launch callback. The null-forgiving return below checks nothing, so a
        // launch that skipped the callback would show up only as a null reference in the test.
        NewInPromotions? panel = null;
        world.Launch(() => panel = PromotionPanel.Build());
        // At a first start the panel's worker copies the shipped pictures in real time while these frames run as
        // fast as they can (and the greeting's clock follows them); copied here, the frames see a start whose
        // pictures exist.
        PromotionPictures.EnsureShipped(world.Runtime.Resources.Root);
        return (world, panel!);
    }

    /// <summary>
    /// Checks load first, so content is not touched before the panel reports it. The flag is also
    /// needed because All is true for an empty imageList, which would otherwise pass as a carousel
    /// whose pictures are all there.
    /// </summary>
    private static bool Settled(MonetizationWorld world, NewInPromotions panel) =>
        world.StepUntil(() => panel.load && panel.content!.GetComponent<CarouselDrag>()!.imageList.All(i => i.Sprite is not null), PictureFrames);

    [Fact]
    public void First_items_greet_for_five_seconds_show_their_icon_and_fill_a_carousel_640_apart()
    {
        var (world, panel) = Open(2, 2);
        using var _ = world;

        // The banner's sprite is the signal to start checking; until it is there, the names below
        // would be read from null.
        Assert.True(world.StepUntil(() => panel.mInpromotions_Picture!.Sprite is not null, PictureFrames));
        Assert.True(panel.mInpromotions_Picture!.SceneObject.ActiveSelf);
        Assert.Equal("promo/item1_banner.png", panel.mInpromotions_Picture.Sprite!.Name);
        Assert.Equal("promo/item1_icon.png", panel.mInpromotions_Icon!.Sprite!.Name);
        Assert.True(panel.mInpromotions_Icon.SceneObject.ActiveSelf);
        Assert.True(GameState.isStartJoin);

        // Exactly the kpsec of Open. The banner was seen active above, so finding it inactive
        // after this proves it was closed and not that it never appeared.
        world.AdvanceClock(5);
        world.Step(2);
        Assert.False(panel.mInpromotions_Picture.SceneObject.ActiveSelf);

        Assert.True(Settled(world, panel));
        var content = panel.content!.Transform;
        Assert.Equal(3, content.ChildCount);
        // Local positions leave the canvas scale out of the sum: item i sits at i * 640, so three
        // items give 0, 640 and 1280.
        Assert.Equal(new[] { 0f, 640f, 1280f }, Enumerable.Range(0, 3).Select(i => content.GetChild(i).LocalPosition.X));
        Assert.Equal(new[] { "promo/item1_banner.png", "promo/item2_banner.png", "promo/item3_banner.png" },
            panel.content.GetComponent<CarouselDrag>()!.imageList.Select(i => i.Sprite!.Name));
        Assert.Equal(3, panel.indicators.Count);
    }

    [Fact]
    public void In_a_run_that_must_repeat_the_icon_arrives_in_the_frame_it_was_asked_for()
    {
        // The roaming player of a seed chose among the menu's controls with or without the icon, depending on how
        // fast the picture worker happened to be. A fresh data folder: the worker copies the pictures before it
        // reads the icon, far longer than what is left of the frame in which the panel asks for it.
        using var world = new MonetizationWorld(MonetizationWorld.FastAds.Concat(new[] { "setting.kpntj = 1", "setting.tcntj = 2" }).ToArray());
        // Has to come before the launch, so that both the launch and the panel run under the
        // repeatable mode. The fixed date keeps the run independent of the day it is made on.
        RepeatableRun.Begin(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local));
        world.Launch();

        // Built here and not through Open, whose EnsureShipped call would put the pictures in
        // place and take away the slow copy that this test depends on.
        var panel = PromotionPanel.Build();
        // One frame only: waiting with StepUntil would also accept an icon that came late, which
        // is the very thing to rule out.
        world.Step();

        // The ?. turns a missing sprite into a null name, so a late icon fails as a readable
        // mismatch and not as a null reference.
        Assert.Equal("promo/item1_icon.png", panel.mInpromotions_Icon!.Sprite?.Name);
        Assert.True(panel.mInpromotions_Icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Shipped_pictures_missing_from_the_game_are_not_copied_and_each_says_so_once()
    {
        // No panel: nothing else copies the pictures meanwhile.
        using var world = new MonetizationWorld(MonetizationWorld.FastAds);
        world.Launch();
        // This folder is never created, so the source of each copy is missing.
        var missing = Path.Combine(world.DataDir, "no-resources");

        PromotionPictures.EnsureShipped(missing);
        for (var item = 1; item <= PromotionPictures.ShippedItems; item++)
        {
            foreach (var path in new[] { PromotionPictures.ShippedIconPath(item), PromotionPictures.ShippedBannerPath(item) })
            {
                // A failed copy must leave nothing behind, not even an empty file, since a file
                // that exists is taken as a picture to keep.
                Assert.False(File.Exists(PromotionPictures.Resolve(path)));
                Assert.Equal(1, world.CountLines("PROMO: cannot copy the shipped promotion picture " + Path.Combine(missing, PromotionPictures.ResourcePath(path))));
            }
        }

        // A second call meets the same missing files again. With three items there are 2 * 3 = 6
        // lines after the first call, and the total must still be 6 and not 12.
        PromotionPictures.EnsureShipped(missing);
        Assert.Equal(2 * PromotionPictures.ShippedItems, world.CountLines("PROMO: cannot copy the shipped promotion picture"));
    }

    [Fact]
    public void A_picture_a_designer_put_in_the_folder_is_kept_and_the_missing_ones_are_copied()
    {
        using var world = new MonetizationWorld(MonetizationWorld.FastAds);
        world.Launch();
        // Only the banner of item 2 is put in place; its icon stays absent, so a single
        // EnsureShipped call shows both the keeping and the copying.
        var own = PromotionPictures.Resolve(PromotionPictures.ShippedBannerPath(2));
        // WriteAllBytes does not create folders, and in a fresh data folder this one may not exist
        // yet.
        Directory.CreateDirectory(Path.GetDirectoryName(own)!);
        var ownPicture = PngCodec.Encode(new Texture(2, 2, null, "designer's"));
        File.WriteAllBytes(own, ownPicture);

        PromotionPictures.EnsureShipped(world.Runtime.Resources.Root);

        // Compared byte for byte, so even the same picture encoded again would count as a change
        // to the designer's file.
        Assert.Equal(ownPicture, File.ReadAllBytes(own));
        var icon = PromotionPictures.ShippedIconPath(2);
        Assert.Equal(File.ReadAllBytes(Path.Combine(world.Runtime.Resources.Root, PromotionPictures.ResourcePath(icon))), File.ReadAllBytes(PromotionPictures.Resolve(icon)));
    }

    [Fact]
    public void The_shipped_pictures_in_the_game_are_the_promotion_art_as_drawn_now()
    {
        // Needs no world: the art is drawn in memory and compared with the resource files of the
        // build.
        for (var item = 1; item <= PromotionPictures.ShippedItems; item++)
        {
            foreach (var (path, drawn) in new[]
            {
                (PromotionPictures.ShippedIconPath(item), PromotionArt.Icon(item)),
                (PromotionPictures.ShippedBannerPath(item), PromotionArt.Banner(item)),
            })
            {
                var file = Path.Combine(GameTestEngine.BuiltResources, PromotionPictures.ResourcePath(path));
                // Decoded before comparing, so the check is on pixels: a PNG packed differently
                // but with the same pixels still passes.
                var shipped = PngCodec.DecodeFile(file, out var problem);
                // Separates a file that cannot be decoded, with the decoder's reason, from one
                // that decodes to outdated art.
                Assert.True(shipped is not null, $"{file} {problem}; run tools/ResourceGen after changing the promotion art");
                Assert.True(drawn.Pixels.AsSpan().SequenceEqual(shipped.Pixels), $"{file} is not the art as drawn now; run tools/ResourceGen");
            }
        }
    }

    [Fact]
    public void Without_the_start_up_switch_the_icon_loads_but_stays_hidden()
    {
        var (world, panel) = Open(0, 1);
        using var _ = world;

        Assert.True(world.StepUntil(() => panel.mInpromotions_Icon!.Sprite is not null, PictureFrames));
        // The sprite is already loaded here; the extra frames give a late activation the chance to
        // show itself before the icon is judged hidden.
        world.Step(5);

        Assert.False(panel.mInpromotions_Picture!.SceneObject.ActiveSelf);
        Assert.False(panel.mInpromotions_Icon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Start_up_switch_3_asks_for_an_interstitial_even_with_ads_off_and_only_once_a_run()
    {
        var (world, panel) = Open(3, 2, "channel_id = 12000", "setting.ggkz = 0", "ad.interstitial.load_ms = 1");
        using var _ = world;

        // The flag reads true although the world was opened with setting.ggkz = 0, which shows
        // that switch 3 does not wait for ads to be on.
        Assert.True(AdsProxy.ADSggkz);
        Assert.Equal(1, world.CountLines(" Show Google Ads*-*-*-*-*-*-*-*-*-*-*-*-*"));

        // A second panel in the same run stands for a later visit to the menu. The count after it
        // uses a shorter text, so a request logged with a different ending would be caught too.
        var again = PromotionPanel.Build();
        world.Step(3);
        Assert.Equal(1, world.CountLines(" Show Google Ads"));
        Assert.False(again.mInpromotions_Picture!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first two rows both travel 40 pixels and differ only at the release, so the release
    /// point decides and not the farthest point reached: 2 springs back, 4 turns the page. Turning
    /// right from item 0 wraps to index 2, the last of three; turning left gives index 1.
    /// </summary>
    [Theory]
    [InlineData(40f, 2f, 0)]
    [InlineData(40f, 4f, 2)]
    [InlineData(-40f, -4f, 1)]
    public void A_release_beyond_the_page_limit_turns_the_page_and_a_shorter_one_springs_back(float excursion, float release, int index)
    {
        var (world, panel) = Open(0, 2);
        using var _ = world;
        Assert.True(Settled(world, panel));
        panel.IconToggleEvent();
        world.Step(2);
        var content = panel.content!.Transform;
        // Taken after the carousel has opened and stepped, so it is the resting place from which
        // the page turn is measured.
        var start = content.Position;

        var at = new Vector2(world.Runtime.ScreenWidth / 2f, world.Runtime.ScreenHeight / 2f);
        world.Host.PointerDown(at);
        world.Step();
        // Goes out to the full excursion in a frame of its own, so that the release below arrives
        // as a separate, shorter offset from the same starting point.
        world.Host.MovePointer(at + new Vector2(excursion, 0));
        world.Step();
        world.Host.PointerUp(at + new Vector2(release, 0));
        world.Step();
        // Lets the page turn or the spring back run to its end before positions are compared.
        world.Host.Step(45);

        Assert.Equal(index, GameState.index);
        var drag = panel.content.GetComponent<CarouselDrag>()!;
        // A turned page moves the content by one dragInterval in the direction of the release:
        // release 4 adds it, release -4 subtracts it. Index 0 is the row that springs back, so it
        // expects the start position.
        var expected = index == 0 ? start.X : start.X + Math.Sign(release) * drag.dragInterval;
        Assert.Equal(expected, content.Position.X, 1f);
        Assert.False(drag.back!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_carousel_on_the_last_item_moves_the_icon_to_the_first()
    {
        var (world, panel) = Open(0, 2);
        using var _ = world;
        Assert.True(Settled(world, panel));
        // Jumps straight to the last item instead of dragging there; set before the toggle so that
        // the carousel opens on it.
        GameState.index = 2;
        panel.IconToggleEvent();
        world.Step(2);

        world.Click(CorvelUIFrameWork.Global.FindChild<Button>(panel.Cancel_GD!.Transform, "Close")!);
        // The icon may have to come from the picture worker, so the change is awaited. Closing
        // steps from index 2 past the end to 0, which is item 1.
        Assert.True(world.StepUntil(() => panel.mInpromotions_Icon!.Sprite?.Name == "promo/item1_icon.png", PictureFrames));

        Assert.Equal(0, GameState.index);
        Assert.False(panel.mInpromotions_TC!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_picture_reports_its_item_to_the_library()
    {
        var (world, panel) = Open(0, 2);
        using var _ = world;
        Assert.True(Settled(world, panel));
        // The index counts from zero and the picture names from one, so index 1 is item 2. The
        // click is logged under the item's icon path although the carousel shows its banner.
        GameState.index = 1;
        panel.IconToggleEvent();
        world.Step(2);

        world.Host.Click(new Vector2(world.Runtime.ScreenWidth / 2f, world.Runtime.ScreenHeight / 2f));

        Assert.Equal(1, world.CountLines("PROMOTION: click on promo/item2_icon.png"));
    }

    [Fact]
    public void The_quit_panel_asks_first_no_closes_it_and_ok_quits()
    {
        var (world, panel) = Open(0, 2);
        using var _ = world;
        Assert.True(Settled(world, panel));

        world.Host.PressKey(Key.Q);
        world.Step(2);
        Assert.True(panel.mInpromotions_TC!.ActiveSelf);
        Assert.True(panel.Judge!.ActiveSelf);
        // The quit question and the carousel share the parent mInpromotions_TC, so with the parent
        // active it must be clear which of the two is showing.
        Assert.False(panel.Cancel_GD!.SceneObject.ActiveSelf);
        Assert.Equal(InpType.TC, GameState.inpType);

        world.Click(CorvelUIFrameWork.Global.FindChild<Button>(panel.Judge.Transform, "NO")!);
        Assert.False(panel.mInpromotions_TC.ActiveSelf);
        // Confirms that NO leaves the run alone, so the request seen at the end can only come from
        // OK.
        Assert.False(world.Runtime.QuitRequested);

        // Opens the question again by the method instead of the key; the same panel must answer.
        panel.GetInPromotions_TC();
        world.Step(2);
        world.Click(CorvelUIFrameWork.Global.FindChild<Button>(panel.Judge.Transform, "OK")!);
        Assert.True(world.Runtime.QuitRequested);
    }

    /// <summary>A picture that cannot be shown hides its item, with one line that says why.</summary>
    [Theory]
    [InlineData("missing", "cannot be read")]
    [InlineData("giant header", "is 16384 x 16384, larger than the 4096 x 4096 the game takes")]
    [InlineData("not a picture", "is not a PNG picture")]
    public void A_picture_that_cannot_be_shown_hides_its_item_with_one_log_line(string kind, string reason)
    {
        // Points item 2 at files the game does not ship, so no shipped copy can stand in for them.
        // Items 1 and 3 stay good as a comparison.
        var (world, panel) = Open(2, 2, "promotion.2 = promo/gone_icon.png, promo/gone_banner.png");
        using var _ = world;
        var banner = Path.Combine(world.DataDir, "zuvela", "promo", "gone_banner.png");
        Directory.CreateDirectory(Path.GetDirectoryName(banner)!);
        // The "missing" row matches neither branch and leaves the banner absent.
        if (kind == "giant header")
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Pictures", "giant-header.png"), banner);
        }
        else if (kind == "not a picture")
        {
            File.WriteAllText(banner, "a banner, honestly");
        }

        // Waits for the log line and not for Settled, which asks for a sprite on every item.
        Assert.True(world.StepUntil(() => panel.load && world.CountLines("promo/gone_banner.png is not shown") == 1, PictureFrames));
        world.Step(5);

        var pictures = panel.content!.GetComponent<CarouselDrag>()!.imageList;
        // The bad item is switched off but stays in the list, so the positions of the others do
        // not shift.
        Assert.Equal(new[] { true, false, true }, pictures.Select(p => p.SceneObject.ActiveSelf));
        Assert.Equal(1, world.CountLines("promo/gone_banner.png is not shown"));
        // Both texts must be in the same line; a reason logged apart from the picture's name would
        // not pass.
        Assert.Contains(world.Lines, l => l.Contains("promo/gone_banner.png is not shown", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_list_of_the_wrong_shape_shows_no_panel_and_says_so_once()
    {
        var (world, panel) = Open(2, 2, "promotion.1 =", "promotion.2 =", "promotion.3 =");
        using var _ = world;
        // Nothing is expected to appear, so there is no condition to wait for; a fixed number of
        // frames gives a wrong display time to show.
        world.Step(40);

        Assert.Empty(InPromotion.getInPromotions());
        Assert.False(panel.mInpromotions_Picture!.SceneObject.ActiveSelf);
        Assert.False(panel.mInpromotions_Icon!.SceneObject.ActiveSelf);
        // Toggling with no items must not open an empty carousel, nor add a second log line to the
        // count below.
        panel.IconToggleEvent();
        Assert.False(panel.mInpromotions_TC!.ActiveSelf);
        Assert.Equal(1, world.CountLines("PROMO: the promotion list is empty"));
    }

    [Fact]
    public void A_later_visit_shares_the_pictures_decoded_before_and_a_replaced_file_is_read_again()
    {
        var (world, panel) = Open(2, 2);
        using var _ = world;
        Assert.True(Settled(world, panel));
        var banner = PromotionPictures.ShippedBannerPath(2);
        var shown = panel.content!.GetComponent<CarouselDrag>()!.imageList[1].Sprite;

        // Same object, not just equal pixels: the loader hands out the sprite the carousel already
        // shows.
        Assert.Same(shown, PromotionPictures.Load(banner, out var again));

        var file = PromotionPictures.Resolve(banner);
        File.Copy(PromotionPictures.Resolve(PromotionPictures.ShippedBannerPath(1)), file, overwrite: true);
        // Moves the write time forward so that the file is plainly newer; a copy can carry over
        // the source's time, which might equal the one seen before.
        File.SetLastWriteTimeUtc(file, File.GetLastWriteTimeUtc(file).AddMinutes(1));
        var replaced = PromotionPictures.Load(banner, out var problem);

        Assert.Null(problem);
        Assert.NotSame(shown, replaced);
        Assert.Equal(PromotionPictures.Load(PromotionPictures.ShippedBannerPath(1), out var other)!.Pixels, replaced!.Pixels);
        // Guards the comparison above: if banners 1 and 2 had equal pixels, stale and fresh
        // contents could not be told apart.
        Assert.NotEqual(shown!.Pixels, replaced.Pixels);
    }
}
