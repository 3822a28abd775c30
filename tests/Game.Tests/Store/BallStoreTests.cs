/*
 * Drives the ball store the way a player would and checks what the cells, the coins and the
 * preview ball show afterwards. The tests start from OpenStore, which builds a fixture, adjusts
 * the shared game config and taps through to the store. They then act through clicks, drags or the
 * ads callback, and read the result from the config, Prefs and the live page. The helpers look
 * cells up through StorePageManager.Live, so they work only while a store is open.
 */
using System.Numerics;
using CorvelUIFrameWork;
using Swish.Game.Util;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Play;
using Swish.Game.Scenes;
using Swish.Game.Screens.Store;
using Swish.Game.Tests.Flow;
using Zuvela;

namespace Swish.Game.Tests.Store;

/// <summary>The ball store through taps on its cells: buying, putting in use, the preview, and the video balls.</summary>
public sealed class BallStoreTests
{
    /// <summary>
    /// Coins are added to whatever the fixture starts with, and ball records with an id above the
    /// given limit are dropped. The default of 20 leaves all twenty cells with a record.
    /// </summary>
    private static FlowFixture OpenStore(int coins, string? resourceRoot = null, int balls = 20)
    {
        var f = new FlowFixture(resourceRoot);
        f.Open(GameScenes.Start);
        BSKGameConfig.s_Instance!.AddCoin(coins);
        // The records must go before the tap, because the store builds its cells from this list
        // when it opens.
        BSKGameConfig.s_Instance.ballsConfig.RemoveAll(b => b.id > balls);
        f.Tap("Balls");
        f.Engine.StepRealSeconds(1.0);
        return f;
    }

    /// <summary>
    /// Looked up afresh on each call, so an assertion reads the cell as it stands now. An id
    /// without a cell fails at the first use of the result.
    /// </summary>
    private static BallGridItem Cell(int id) => StorePageManager.Live!.CellOf(id)!;

    private static void TapCell(FlowFixture f, int id)
    {
        // The click lands on the middle of the cell's card as laid out on screen, so the cell has
        // to be on the visible page. The tests tap only balls 3 and 5, both on the first page.
        f.Host.Click(Cell(id).Transform.Find("Card")!.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center);
        f.Engine.Step();
    }

    /// <summary>
    /// A part counts as shown only if its parents are active too. A null part reads as hidden.
    /// </summary>
    private static bool Shown(Component? part) => part is not null && part.SceneObject.ActiveInHierarchy;

    [Fact]
    public void Exactly_enough_coins_buy_the_ball_and_put_it_in_use()
    {
        // The balance equals the price, the lowest that can buy: 80 - 80 leaves 0.
        using var f = OpenStore(80);
        var config = BSKGameConfig.s_Instance!;
        Assert.Equal(80, config.GetBallDataWithId(3)!.price);

        TapCell(f, 3);

        Assert.Equal(0, config.GetCoin());
        Assert.True(config.HasBall(3));
        Assert.Equal(3, config.GetInUsingBall());
        Assert.True(Shown(Cell(3).inuseImage));
        Assert.False(Shown(Cell(3).coinText));
        // Ball 1 was in use until now. It stays owned, so its cell goes back to offering use.
        Assert.True(Shown(Cell(1).useImage));
        Assert.False(Shown(Cell(1).inuseImage));
        // Materials are indexed from zero and ball ids from one, so ball 3 wears material 2.
        Assert.Same(config.ballMaterials[2], StoreLayerManager.Live!.ball!.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void One_coin_short_changes_nothing_but_the_preview_and_says_so()
    {
        // One below the price of 80, so the purchase must be refused with the balance untouched.
        using var f = OpenStore(79);
        // The game's own Chinese texts, exactly as they stand.
        GameText.Choose(GameText.Chinese);
        var config = BSKGameConfig.s_Instance!;

        TapCell(f, 3);

        Assert.Equal(79, config.GetCoin());
        Assert.False(config.HasBall(3));
        Assert.Equal(1, config.GetInUsingBall());
        Assert.True(UIManager.Instance!.IsVisible(UIName.UINotReady));
        Assert.Equal("金币不足！", UINotReady.Instance!.text!.Value);
        Assert.True(Shown(Cell(3).selectImage));
        Assert.False(Shown(Cell(1).selectImage));
        Assert.True(Shown(Cell(1).inuseImage));
        // The preview follows the tapped ball even though it was not bought, while ball 1 stays in
        // use.
        Assert.Same(config.ballMaterials[2], StoreLayerManager.Live!.ball!.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void Twenty_cells_fill_four_pages_and_a_drag_turns_to_the_next_page()
    {
        using var f = OpenStore(0);
        var view = SceneObject.Find("BallPages")!;
        var pages = view.GetComponent<Swish.Game.Screens.Paged.PageView>()!;
        Assert.Equal(4, pages.PageCount);
        Assert.Equal(20, pages.Cells.Count);

        var centre = FlowFixture.CentreOf("BallPages");
        // Dragging left by 300 pixels in 12 moves brings in the page to the right. Page indexes
        // start at zero, so 1 is the second page.
        f.Host.Drag(centre, centre - new System.Numerics.Vector2(300f, 0f), 12);

        Assert.Equal(1, pages.CurrentPageIndex);
    }

    [Fact]
    public void A_video_ball_counts_down_and_is_given_and_put_in_use_at_its_last_video()
    {
        using var f = OpenStore(0);
        var config = BSKGameConfig.s_Instance!;

        WatchedVideoFor(17);
        // An unwatched ball starts at 20, so one video leaves 19. The price label does not move
        // with the count.
        Assert.Equal(("19/20", "   1200"), (Cell(17).videoCountText!.Value, Cell(17).coinText!.Value));
        Assert.False(config.HasBall(17));

        // Skips to the last video, so the next one takes the count from 1 to 0 and gives the ball.
        Prefs.SetInt(AdsProxy.VideoCountKey(17), 1);
        WatchedVideoFor(17);
        f.Engine.Step();

        // The fallback of 20 differs from the expected 0, so a missing key cannot pass for a
        // finished count.
        Assert.Equal(0, Prefs.GetInt(AdsProxy.VideoCountKey(17), 20));
        Assert.True(config.HasBall(17));
        Assert.Equal(17, config.GetInUsingBall());
        Assert.False(Shown(Cell(17).coinText));
        Assert.True(Shown(Cell(17).inuseImage));
        Assert.True(Shown(Cell(1).useImage));
    }

    [Fact]
    public void A_video_count_below_zero_reads_as_given()
    {
        using var f = OpenStore(0);
        Prefs.SetInt(AdsProxy.VideoCountKey(18), -3);

        StorePageManager.Live!.UpdateRemVideoTips(18);

        Assert.True(BSKGameConfig.s_Instance!.HasBall(18));
        Assert.Equal(18, BSKGameConfig.s_Instance.GetInUsingBall());
        // The tip is logged once for this ball; a second matching line would fail the test.
        Assert.Single(f.Engine.Lines, l => l.Contains("STORE: VideoRemTips18", StringComparison.Ordinal));
    }

    [Fact]
    public void Fewer_than_twenty_ball_records_and_a_missing_picture_still_open_the_store_with_those_cells_unavailable()
    {
        // Works on a copy under a unique name, so that deleting a picture leaves the built
        // resources whole for other tests.
        var root = Path.Combine(Path.GetTempPath(), "swish-store-" + Guid.NewGuid().ToString("N"));
        CopyDirectory(GameTestEngine.BuiltResources, root);
        File.Delete(Path.Combine(root, "Ball", "ball_05.png"));
        try
        {
            // Declared inside the try, so the fixture is disposed before the finally block deletes
            // the folder it was given.
            using var f = OpenStore(1000, root, balls: 18);

            Assert.Equal(20, StorePageManager.Live!.Cells.Count);
            var unavailable = StorePageManager.Live.Cells.Where(c => !c.IsAvailable).Select(c => c.GetId());
            // Ball 5 lost its picture, while 19 and 20 lost their records to the limit of 18. The
            // comparison is by sequence, so cell order counts as well.
            Assert.Equal(new[] { 5, 19, 20 }, unavailable);
            Assert.True(Cell(19).unavailableImage!.ActiveInHierarchy);
            Assert.Single(f.Engine.Lines, l => l.Contains("ball 19", StringComparison.Ordinal));
            Assert.Single(f.Engine.Lines, l => l.Contains("ball 20", StringComparison.Ordinal));
            Assert.Single(f.Engine.Lines, l => l.Contains("Ball/ball_05", StringComparison.Ordinal));

            // With 1000 coins at hand, only the cell being unavailable can stop this tap from
            // buying.
            TapCell(f, 5);
            Assert.Equal(1000, BSKGameConfig.s_Instance!.GetCoin());
            Assert.False(BSKGameConfig.s_Instance.HasBall(5));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>The ball's price-reducing video, requested and then reported watched to its end by the ads binding.</summary>
    private static void WatchedVideoFor(int id)
    {
        // The request has to come first: the callback carries only the ad type and the event, so
        // the ball's id can reach the store only from here.
        AdsProxy.PlayVideoByType(AdsProxy.VideoType.VideoToReduce, id);
        AdsProxy.adCallback(ZuAds.Type.video, ZuAds.Event.returnedWithViewCompleted);
    }

    private static void CopyDirectory(string from, string to)
    {
        // Folders are made before files, because File.Copy does not create them. The root gets its
        // own call below, since the listing leaves it out.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The cases cover the panel shown at opening, going to coins, coming back, and a second tap on
    /// the chosen tab, which must not switch it off.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "ShopBalls")]
    [InlineData(new[] { "Coins" }, "ShopCoins")]
    [InlineData(new[] { "Coins", "Character" }, "ShopBalls")]
    [InlineData(new[] { "Character", "Coins", "Coins" }, "ShopCoins")]
    public void Each_tab_shows_the_panel_of_its_name_alone_and_wears_the_chosen_picture(string[] taps, string shown)
    {
        using var f = OpenStore(0);
        var tabs = SceneObject.FindObjectOfType<ToggleManager>()!;

        foreach (var name in taps)
        {
            var tab = tabs.toggles.Single(t => t.Name == name);
            f.Host.Click(tab.GetComponent<UiRect>()!.ScreenRect.Center);
            f.Engine.Step();
        }

        Assert.Equal(new[] { "ShopCoins", "ShopBalls" }, tabs.shopClass.Select(p => p.Name));
        // Compares the two panels' active flags in order, so exactly one is on: for ShopCoins the
        // flags must be true, false.
        Assert.Equal(tabs.shopClass.Select(p => p.Name == shown), tabs.shopClass.Select(p => p.ActiveSelf));
        var chosenTab = shown == "ShopCoins" ? "Coins" : "Character";
        Assert.All(tabs.toggles, t => Assert.Same(t.Name == chosenTab ? StoreArt.Chosen : StoreArt.Plain, t.GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void The_preview_ball_turns_thirty_degrees_a_second_of_game_time_about_its_own_x_axis()
    {
        using var f = OpenStore(0);
        var ball = StoreLayerManager.s_instance!.ball!.Transform;
        var before = ball.LocalRotation;
        var gameTime = GameTime.Time;

        f.Engine.StepRealSeconds(1.0);

        // Undoing the starting rotation on the left leaves the turn in the ball's own axes, which
        // is what the axis check below needs.
        var turn = Quaternion.Normalize(Quaternion.Inverse(before) * ball.LocalRotation);
        // W is the cosine of half the angle. Abs is there because a quaternion and its negative
        // are the same rotation, and Min keeps rounding from pushing Acos past 1 into NaN.
        var degrees = 2.0 * Math.Acos(Math.Min(1.0, Math.Abs(turn.W))) * 180.0 / Math.PI;
        Assert.Equal(30.0 * (GameTime.Time - gameTime), degrees, 1);
        Assert.True(GameTime.TimeScale != 1f, "measured at the menus' play speed, so game and real seconds differ");
        // Multiplying by the sign of W picks the same one of the two equal quaternions as the Abs
        // above. Otherwise the axis could come out as minus X.
        var axis = Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z) * MathF.Sign(turn.W));
        Assert.True(Vector3.Distance(Vector3.UnitX, axis) < 1e-3f, $"turned about {axis}");
    }
}
