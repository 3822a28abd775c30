/*
 * Assembles the store scene entirely in code: Build makes the world objects first (camera, light,
 * preview ball), then a canvas whose panels it fills from back to front. The helpers create
 * objects and connect them by assigning component fields, so the behaviour lives in the attached
 * components, with StoreLayerManager holding the preview ball, the name label and the coin label.
 * Back and watch clicks go to one BSKUIManager, while the arrows go straight to the PageView.
 * Pages, cells, page marks and the message box are built as templates and handed to the component
 * that uses them. The builder keeps no state between calls, and its layout constants are shared by
 * both tab panels, so they occupy the same place.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Screens;
using Swish.Game.Screens.Paged;
using Swish.Game.Screens.Start;
using Swish.Game.Screens.Store;
using Swish.Game.Util;

namespace Swish.Game.Scenes;

/// <summary>
/// "BallScene", the ball store. The top shows the large 3D preview ball in the selected ball's look over a small
/// stage, with the back button and the coin balance. Below, two tabs: the balls (a paged grid of the 20 cells, six
/// to a page, with page marks and arrows) and the coins (a video for 100 more). Canvas units, y up, from the centre.
/// </summary>
public static class BallSceneBuilder
{
    /// <summary>
    /// Where the preview ball sits: with the camera 6 back and a 50 degree view a world unit is about 203 canvas
    /// units, so the ball's centre is at canvas y 328 and its radius about 118, clear of the top bar.
    /// </summary>
    public static readonly Vector3 PreviewPosition = new(0f, 1.615f, 0f);

    /// <summary>
    /// In world units, unlike the canvas sizes below: 0.58 times 203 gives the 118 canvas units the
    /// stage under the ball is laid out for.
    /// </summary>
    public const float PreviewRadius = 0.58f;

    /// <summary>
    /// One page exactly. Three columns of 184 with two gaps of 8 take 568 of the 600 width, and two
    /// rows of 206 with one gap take 420 of the 424 height.
    /// </summary>
    private static readonly Vector2 ViewSize = new(600f, 424f);
    private static readonly Vector2 CellSize = new(184f, 206f);
    /// <summary>
    /// Smaller than the cell by 16 each way, so the selection frame, which has the cell's size,
    /// shows as a rim of 8 units around the card.
    /// </summary>
    private static readonly Vector2 CardSize = new(168f, 190f);

    /// <summary>High enough that the page arrows under the grid stay clear of the banner strip (100 units).</summary>
    private const float GridY = -165f;

    /// <summary>
    /// Returns the page manager of the ball grid. The order matters where one step feeds another:
    /// the ball and the click handlers exist before the layer parts that refer to them, and the
    /// tabs come last because they need both finished panels.
    /// </summary>
    public static StorePageManager Build()
    {
        LongLivedObjects.Ensure();
        GameDialogs.Build();
        StoreCamera();
        var ball = PreviewBall();

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;
        var handlers = new SceneObject(nameof(BSKUIManager)).AddComponent<BSKUIManager>();

        var layer = UiKit.Fill(canvas, "StoreLayer").SceneObject;
        var store = layer.AddComponent<StoreLayerManager>();
        store.ball = ball;
        store.dialogTemplate = MessageBoxTemplate();

        TopBar(layer.Transform, handlers, store);
        store.ballNameText = Stage(layer.Transform);
        // Both panels fill the same layer and their cards overlap exactly, so only one may be
        // visible at a time; the tab manager receives both for that purpose.
        var ballsPanel = UiKit.Fill(layer.Transform, "ShopBalls").SceneObject;
        var coinsPanel = UiKit.Fill(layer.Transform, "ShopCoins").SceneObject;
        var pages = BallsPanel(ballsPanel.Transform);
        CoinsPanel(coinsPanel.Transform, handlers);
        Tabs(layer.Transform, coinsPanel, ballsPanel);
        return pages;
    }

    private static void StoreCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = MenuLook.Night;
        // The ball is placed in world units but its stage in canvas units, so this angle and the
        // distance of 6 hold the two together. Half the view is 6 × tan 25° = 2.8 world units, or
        // about 568 canvas units; changing either number moves the ball off its plate.
        cam.FieldOfView = 50f;
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -6f);
        var light = new SceneObject("Light");
        light.AddComponent<Light>().AmbientColor = new Color(128, 134, 176);
        light.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.45f, 0.65f, 0f);
    }

    private static SceneObject PreviewBall()
    {
        var ball = new SceneObject("PreviewBall");
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere(PreviewRadius, 32, 48);
        // Without a config instance, or when it has no material to give, the ball takes look 1, so
        // the renderer is not left without a material.
        renderer.Material = BSKGameConfig.s_Instance?.GetBallMaterial() ?? BallLooks.CreateMaterial(1);
        ball.Transform.LocalPosition = PreviewPosition;
        // A quarter turn about y first, so the turn about the ball's own x shows its seams rolling toward the player.
        ball.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        return ball;
    }

    private static void TopBar(Transform layer, BSKUIManager handlers, StoreLayerManager store)
    {
        var bar = UiKit.Box(layer, "TopBar", new Vector2(0f, 110f), Vector2.Zero, new Color(12, 16, 48, 200));
        // Anchored to both top corners, the bar takes its width from the layer: a width delta of 0
        // means exactly as wide. Size and position are set again afterwards because they are
        // measured from the anchors.
        bar.Rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        bar.Rect.SizeDelta = new Vector2(0f, 110f);
        bar.Rect.AnchoredPosition = Vector2.Zero;
        var back = MenuParts.RoundButton(bar.Transform, "Back", IconArt.Left, UiKit.Blue, 76f, Vector2.Zero);
        // The round button consists of two siblings in the bar, the face and the lip beneath it,
        // so both must be re-anchored to the left edge or they would come apart. The lip stays 7
        // units lower. The lookup relies on these child names; a part that is not found throws
        // here.
        foreach (var part in new[] { "BackLip", "Back" })
        {
            var rect = bar.Transform.Find(part)!.SceneObject.GetComponent<UiRect>()!;
            var y = part == "BackLip" ? -7f : 0f;
            rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f));
            rect.AnchoredPosition = new Vector2(64f, y);
        }
        back.OnClick.AddListener(handlers.MenuBtnCallfun);
        // Names the back button as the control the back key presses while the store layer has the
        // focus, as the dialogs do with their cancel buttons.
        FocusScope.On(layer.SceneObject, back.SceneObject);
        UiKit.Label(bar.Transform, "Title", GameText.Key("store.title"), 54f, Color.White, new Vector2(300f, 90f), Vector2.Zero, outline: 3.5f);

        var plate = UiKit.Box(bar.Transform, "CoinPlate", new Vector2(200f, 60f), Vector2.Zero, UiKit.Ink, 30f);
        // Anchor and pivot both sit on the right edge, so the plate ends 24 units from the side
        // whatever the screen's width.
        plate.Rect.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        plate.Rect.AnchoredPosition = new Vector2(-24f, 0f);
        UiKit.Coin(plate.Transform, "Coin", 50f, new Vector2(-70f, 0f));
        var coins = UiKit.Label(plate.Transform, "Coins", "0", 34f, Color.White, new Vector2(130f, 56f), new Vector2(22f, 0f), outline: 2.5f);
        plate.SceneObject.AddComponent<CoinBar>().coinText = coins;
        // The same label is held by the CoinBar and by the store layer, so a change to it affects
        // both.
        store.coinText = coins;
    }

    /// <summary>The small stage under the preview ball: a soft shadow, a plate of light and the ball's name on it.</summary>
    private static Text Stage(Transform layer)
    {
        // The ball's lower edge is at about 328 - 118 = 210, so the shadow at 211 touches it, and
        // the plate at 181, reaching from 156 to 206, lies just beneath.
        UiKit.Box(layer, "StageShadow", new Vector2(150f, 16f), new Vector2(0f, 211f), new Color(0, 0, 0, 90), 8f);
        var plate = UiKit.Box(layer, "StagePlate", new Vector2(280f, 50f), new Vector2(0f, 181f), new Color(90, 120, 255, 70), 25f);
        return UiKit.Label(plate.Transform, "BallName", "", 32f, Color.White, new Vector2(280f, 50f), Vector2.Zero, outline: 2.5f);
    }

    private static StorePageManager BallsPanel(Transform panel)
    {
        UiKit.Box(panel, "GridBackLip", ViewSize + new Vector2(24f, 34f), new Vector2(0f, GridY - 8f), UiKit.Darker(UiKit.PanelEdge), 36f);
        UiKit.Box(panel, "GridBack", ViewSize + new Vector2(24f, 34f), new Vector2(0f, GridY), UiKit.PanelEdge, 36f);
        UiKit.Box(panel, "GridFace", ViewSize + new Vector2(8f, 18f), new Vector2(0f, GridY), UiKit.Sand, 30f);

        var view = UiKit.Node(panel, "BallPages", ViewSize, new Vector2(0f, GridY)).SceneObject;
        // A transparent image gives the view a graphic of its own across its whole area, so a drag
        // can also begin in the gaps between cells.
        var hit = view.AddComponent<Image>();
        hit.Color = Color.Clear;
        // Starts with no width, pinned to the view's left edge, and grows to the right as the
        // layout group fits it to its pages. With four pages of 600 it becomes 2400 wide, and page
        // n comes into view at an offset of -600n, counting from 0.
        var content = UiKit.Node(view.Transform, "Content", new Vector2(0f, ViewSize.Y), Vector2.Zero);
        content.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        content.AnchoredPosition = Vector2.Zero;
        content.SceneObject.AddComponent<HorizontalLayoutGroup>().FitContent = true;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        // The paged view eases to its page itself; coasting would fight it.
        scroll.Inertia = false;
        var pageView = view.AddComponent<PageView>();
        pageView.content = content.Transform;
        var pages = view.AddComponent<StorePageManager>();
        pages.defPage = PageTemplate();
        pages.gridItem = CellTemplate();

        var marksY = GridY - ViewSize.Y / 2f - 50f;
        var marks = UiKit.Node(panel, "PageMarks", new Vector2(200f, 30f), new Vector2(0f, marksY)).SceneObject;
        var row = marks.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = TextAlign.MiddleCenter;
        var mark = marks.AddComponent<PageViewMark>();
        mark.toggleGroup = marks.AddComponent<ToggleGroup>();
        mark.toggleTemplate = MarkTemplate();
        mark.pageView = pageView;
        // Division rounded up, so a partly filled last page gets its mark too: 20 balls at 6 a
        // page give 25 / 6 = 4, while 18 would give 23 / 6 = 3.
        mark.count = (StorePageManager.BallCount + StorePageManager.CellsPerPage - 1) / StorePageManager.CellsPerPage;
        MenuParts.RoundButton(panel, "PrePage", IconArt.Left, UiKit.Blue, 64f, new Vector2(-200f, marksY)).OnClick.AddListener(pageView.PrePage);
        MenuParts.RoundButton(panel, "NextPage", IconArt.Right, UiKit.Blue, 64f, new Vector2(200f, marksY)).OnClick.AddListener(pageView.NextPage);
        return pages;
    }

    /// <summary>
    /// Three fixed columns make six cells fill two rows. More cells to a page would start a third
    /// row, 634 units high in a view of 424, so CellsPerPage, the column count and ViewSize must
    /// change together.
    /// </summary>
    private static SceneObject PageTemplate()
    {
        var page = SceneObject.CreateTemplate("Page");
        page.AddComponent<UiRect>().SizeDelta = ViewSize;
        var grid = page.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(8f, 8f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAlign.MiddleCenter;
        return page;
    }

    /// <summary>
    /// A cell: a gold selection frame behind a cream card; the ball's picture; under it the price tag with a coin
    /// (not owned), a blue GameText.Key("store.use") tag (owned) or a green GameText.Key("store.inUse") tag with a check badge (in use); a red video
    /// control with the videos still to watch on the video balls (over their price: both ways to get the ball show);
    /// and a grey veil with a padlock over a ball that cannot be shown.
    /// </summary>
    private static SceneObject CellTemplate()
    {
        var cell = SceneObject.CreateTemplate("BallCell");
        cell.AddComponent<UiRect>().SizeDelta = CellSize;
        var t = cell.Transform;
        var item = cell.AddComponent<BallGridItem>();

        item.selectImage = UiKit.Box(t, "Select", CellSize, Vector2.Zero, UiKit.Gold, 28f);
        // The template starts in the state of a ball that is neither owned nor selected: frame,
        // use tag, in-use tag, video control and veil are off, and only the price shows.
        item.selectImage.SceneObject.SetActive(false);
        UiKit.Box(t, "CardLip", CardSize, new Vector2(0f, -5f), new Color(214, 196, 168), 22f);
        var card = UiKit.Box(t, "Card", CardSize, Vector2.Zero, UiKit.Cream, 22f);
        card.RaycastTarget = true;
        var buy = cell.AddComponent<Button>();
        buy.TargetGraphic = card;
        buy.PressedScale = 0.95f;
        item.btn_buyBall = buy;

        UiKit.Disc(t, "BallShadow", 92f, new Vector2(4f, 16f), new Color(0, 0, 0, 30));
        item.ballImage = UiKit.Box(t, "BallImage", new Vector2(112f), new Vector2(0f, 26f), Color.White);
        item.ballImage.PreserveAspect = true;

        var tagSize = new Vector2(140f, 42f);
        // The price, use and in-use tags share this place and size, so showing one means hiding
        // the others.
        var tagY = -66f;
        item.coinImage = UiKit.Box(t, "PriceTag", tagSize, new Vector2(0f, tagY), UiKit.Ink, 21f);
        UiKit.Coin(item.coinImage.Transform, "Coin", 34f, new Vector2(-48f, 0f));
        // The price is a child of the cell, not of its tag, so hiding the tag leaves the number
        // visible; both have to be switched. The leading spaces keep the digits off the coin.
        item.coinText = UiKit.Label(t, "Price", "   0", 28f, UiKit.Gold, tagSize, new Vector2(0f, tagY), outline: 2f);

        item.useImage = UiKit.Box(t, "UseTag", tagSize, new Vector2(0f, tagY), UiKit.Blue, 21f);
        UiKit.Label(item.useImage.Transform, "Caption", GameText.Key("store.use"), 26f, Color.White, tagSize, Vector2.Zero, outline: 2f);
        item.useImage.SceneObject.SetActive(false);

        item.inuseImage = UiKit.Box(t, "InUseTag", tagSize, new Vector2(0f, tagY), UiKit.Green, 21f);
        UiKit.Label(item.inuseImage.Transform, "Caption", GameText.Key("store.inUse"), 24f, Color.White, tagSize, Vector2.Zero, outline: 2f);
        // As a child of the tag the badge appears and disappears with it. Its offset counts from
        // the tag's centre, so 150 up from -66 puts it at 84, on the card's upper right corner.
        var badge = UiKit.Disc(item.inuseImage.Transform, "CheckBadge", 50f, new Vector2(62f, 150f), UiKit.Green);
        MenuParts.Icon(badge.Transform, "Check", IconArt.Check, 40f, Vector2.Zero, Color.White);
        item.inuseImage.SceneObject.SetActive(false);

        item.videoTipsImage = UiKit.Box(t, "VideoTips", new Vector2(124f, 38f), new Vector2(0f, 76f), UiKit.Red, 19f);
        item.videoTipsImage.RaycastTarget = true;
        MenuParts.Icon(item.videoTipsImage.Transform, "Film", IconArt.Film, 34f, new Vector2(-38f, 0f), Color.White);
        item.videoCountText = UiKit.Label(item.videoTipsImage.Transform, "Count", "", 22f, Color.White, new Vector2(80f, 36f), new Vector2(16f, 0f), outline: 1.5f);
        // A second button inside the cell, apart from the card's buy button. It is created after
        // the card and takes raycasts itself, so a press on it starts the video route and not the
        // purchase.
        var video = item.videoTipsImage.SceneObject.AddComponent<Button>();
        video.TargetGraphic = item.videoTipsImage;
        video.PressedScale = 0.9f;
        item.btn = video;
        item.videoTipsImage.SceneObject.SetActive(false);

        // Created last so that it covers the picture, the tags and the video control. It has the
        // card's size, which leaves the selection rim uncovered.
        var veil = UiKit.Box(t, "Unavailable", CardSize, Vector2.Zero, new Color(70, 74, 96, 215), 22f);
        MenuParts.Icon(veil.Transform, "Lock", IconArt.Padlock, 70f, new Vector2(0f, 20f), new Color(230, 232, 240));
        UiKit.Label(veil.Transform, "Caption", GameText.Key("store.unavailable"), 26f, new Color(230, 232, 240), new Vector2(160f, 40f), new Vector2(0f, -50f));
        item.unavailableImage = veil.SceneObject;
        veil.SceneObject.SetActive(false);
        return cell;
    }

    private static Toggle MarkTemplate()
    {
        var mark = SceneObject.CreateTemplate("PageMark");
        mark.AddComponent<UiRect>().SizeDelta = new Vector2(22f, 22f);
        var dot = mark.AddComponent<Image>();
        dot.Color = new Color(255, 255, 255, 90);
        dot.CornerRadius = 11f;
        var on = UiKit.Disc(mark.Transform, "On", 22f, Vector2.Zero, UiKit.Orange);
        var toggle = mark.AddComponent<Toggle>();
        // The orange disc is the toggle's graphic, shown only while the mark is on; the faint dot
        // of the same size behind it remains for the other pages.
        toggle.Graphic = on;
        // The marks only show the page; the arrows and drags turn it.
        toggle.Interactable = false;
        return toggle;
    }

    private static void CoinsPanel(Transform panel, BSKUIManager handlers)
    {
        // The same size and centre as the back of the ball grid, so switching tabs does not move
        // the card's outline.
        var size = ViewSize + new Vector2(24f, 34f);
        var rim = UiKit.Panel(panel, "CoinsCard", size, new Vector2(0f, GridY));
        var t = rim.Transform;
        for (var i = 0; i < 5; i++)
        {
            // The five coins form an arch, with size and height falling off from the middle: coin
            // 2 is 84 wide at y 138, coins 1 and 3 are 76 at 124, and coins 0 and 4 are 68 at 110.
            UiKit.Coin(t, "Coin" + i, 84f - 8f * Math.Abs(i - 2), new Vector2(-120f + 60f * i, 110f + 14f * (2 - Math.Abs(i - 2))));
        }
        UiKit.Label(t, "Offer", GameText.Key("store.offer"), 60f, UiKit.Orange, new Vector2(500f, 80f), new Vector2(0f, 10f), outline: 3f);
        UiKit.Label(t, "Hint", GameText.Key("store.watchHint"), 28f, UiKit.TextDark, new Vector2(540f, 44f), new Vector2(0f, -54f));
        var watch = UiKit.Button(t, "Watch", GameText.Key("store.watch"), new Vector2(300f, 100f), new Vector2(0f, -150f), UiKit.Green, 46f);
        MenuParts.Icon(watch.Transform, "Film", IconArt.Film, 56f, new Vector2(-100f, 0f), Color.White);
        // Moves the caption right to make room for the film icon, which takes up -128 to -72 on
        // the button's left side.
        watch.Transform.Find("Caption")!.SceneObject.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(28f, 0f);
        watch.OnClick.AddListener(handlers.GetMoreCoinButtonClick);
    }

    private static void Tabs(Transform layer, SceneObject coinsPanel, SceneObject ballsPanel)
    {
        var bar = UiKit.Node(layer, "Tabs", new Vector2(440f, 72f), new Vector2(0f, 112f)).SceneObject;
        var group = bar.AddComponent<ToggleGroup>();
        var coins = Tab(bar.Transform, "Coins", GameText.Key("results.coins"), new Vector2(110f, 0f), group);
        var balls = Tab(bar.Transform, "Character", GameText.Key("store.title"), new Vector2(-110f, 0f), group);
        var manager = bar.AddComponent<ToggleManager>();
        // The four arrays run in parallel: index 0 is the coins and index 1 the balls, although
        // the balls tab stands on the left. A new tab needs an entry at the same index in each.
        manager.toggles = new[] { coins, balls };
        manager.shopClass = new[] { coinsPanel, ballsPanel };
        manager.ClickSprites = new[] { StoreArt.Chosen, StoreArt.Chosen };
        manager.InitSprites = new[] { StoreArt.Plain, StoreArt.Plain };
        // Sets the balls tab on without raising its change event, so ShowSprite(1) has to follow
        // to bring the display into line. It comes after the arrays are filled because it works on
        // them.
        balls.SetIsOnWithoutNotify(true);
        manager.ShowSprite(1);
    }

    private static Toggle Tab(Transform bar, string name, Caption caption, Vector2 position, ToggleGroup group)
    {
        var tab = UiKit.Node(bar, name, new Vector2(200f, 72f), position).SceneObject;
        var image = tab.AddComponent<Image>();
        image.Sprite = StoreArt.Plain;
        UiKit.Label(tab.Transform, "Caption", caption, 34f, Color.White, new Vector2(200f, 72f), Vector2.Zero, outline: 2.5f);
        var toggle = tab.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>The message box of <see cref="StoreLayerManager.ShowMessage"/>: a covering panel whose box slides down to the centre.</summary>
    private static SceneObject MessageBoxTemplate()
    {
        var root = SceneObject.CreateTemplate("MessageBox");
        root.AddComponent<UiRect>().Stretch();
        // Starts above the view: with half the canvas about 568 high, a box 180 tall centred at
        // 700 has its lower edge at 610, out of sight until it slides in.
        var box = UiKit.Panel(root.Transform, "Dialog", new Vector2(460f, 180f), new Vector2(0f, 700f));
        var message = UiKit.Label(box.Transform, "Message", "", 40f, UiKit.TextDark, new Vector2(420f, 120f), Vector2.Zero);
        var dialog = root.AddComponent<MessageDialog>();
        dialog.dialog = box;
        dialog.message = message;
        return root;
    }
}
