/*
 * Builds the start menu in code, from the top of Build to its end. The two objects that own the
 * button callbacks come first, then the main canvas with its buttons, then a second canvas with
 * the settings, Google and Facebook panels, and last the promotion icon and the dialogs. Build
 * stores each panel in a field of the StartUIController, which is how the callbacks wired here can
 * reach them. The panels share one frame, made by Layer, and differ in their content and in who
 * closes them.
 */
using System.Numerics;
using CorvelUIFrameWork;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Monetization.Promotion;
using Swish.Game.Monetization.Rating;
using Swish.Game.Play;
using Swish.Game.Screens;
using Swish.Game.Screens.Start;
using Swish.Game.Screens.Store;
using Swish.Game.Util;

namespace Swish.Game.Scenes;

/// <summary>
/// "StartScene": the start menu over the arena, with the big ball in the look of the ball in use turning behind the
/// title. A bouncing PLAY button, the ball store, a row of round social buttons and the log-ins, the rating and
/// customer-service buttons at the top right (each shown as its remote switch says), the settings, Google and
/// Facebook panels, each hidden until asked for, and the dialogs (the rating button opens one).
/// </summary>
public static class StartSceneBuilder
{
    /// <summary>
    /// Shared by the frame, its ribbon and the corner close buttons, so these follow a change of
    /// size. The contents don't: they sit at fixed offsets from the centre. DONE, 80 high at -150,
    /// ends at -190, which leaves 40 above the bottom edge at -230.
    /// </summary>
    private static readonly Vector2 PanelSize = new(520f, 460f);

    /// <summary>
    /// Returns the controller with its panel fields filled, for a caller that wants to drive the
    /// menu; the scene registry ignores it.
    /// </summary>
    public static StartUIController Build()
    {
        // Runs on each visit to the menu. Ensure looks for the components it adds to the bridge
        // before adding them, so coming back here doesn't double them.
        LongLivedObjects.Ensure();
        MenuLook.Arena();
        MenuLook.Ball(new Vector3(0f, 1.6f, 0f), 0.9f);

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;
        // Both callback owners must exist before any button is made, because the listeners below
        // are methods bound to these two instances.
        var handlers = new SceneObject(nameof(BSKUIManager)).AddComponent<BSKUIManager>();
        var menu = new SceneObject(nameof(StartUIController)).AddComponent<StartUIController>();
        // The back key leaves the game from the start menu, and only there.
        FocusScope.On(canvasObject, null).Back = Application.Quit;

        CoinPlate(canvas);
        CornerButtons(canvas);
        var spin = UiKit.Node(canvas, "SpinArea", new Vector2(420f, 300f), new Vector2(0f, 300f)).SceneObject;
        // A button with nothing to see: the clear image gives it an area of 420 x 300 around the
        // title, through which the turning ball stays visible.
        var spinHit = spin.AddComponent<Image>();
        spinHit.Color = Color.Clear;
        spin.AddComponent<Button>().OnClick.AddListener(menu.spinBtnCallback);
        MenuLook.Title(canvas, new Vector2(0f, 330f), 150f);
        var ribbon = UiKit.Box(canvas, "Ribbon", new Vector2(360f, 56f), new Vector2(0f, 208f), UiKit.Red, 28f);
        UiKit.Label(ribbon.Transform, "Caption", GameText.Key("menu.subtitle"), 30f, Color.White, new Vector2(360f, 56f), Vector2.Zero, outline: 2.5f);

        var play = UiKit.Button(canvas, "Play", GameText.Key("menu.play"), new Vector2(400f, 140f), new Vector2(0f, -40f), UiKit.Green, 72f);
        // The icon covers -162 to -98 of a button that reaches from -200 to 200; the caption then
        // moves 30 to the right to make room for it.
        MenuParts.Icon(play.Transform, "PlayIcon", IconArt.Play, 64f, new Vector2(-130f, 0f), Color.White);
        // Relies on UiKit.Button naming its label "Caption". The null-forgiving marks only quiet
        // the compiler, so a renamed child would stop the scene from building with a null
        // reference.
        play.Transform.Find("Caption")!.SceneObject.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(30f, 0f);
        play.SceneObject.AddComponent<Pulse>();
        play.OnClick.AddListener(menu.playBtnCallback);
        // The scope was put on the canvas with no first focus, since PLAY didn't exist yet; it is
        // filled in here.
        canvasObject.GetComponent<FocusScope>()!.FirstFocus = play.SceneObject;

        var balls = UiKit.Button(canvas, "Balls", GameText.Key("menu.balls"), new Vector2(300f, 96f), new Vector2(0f, -200f), UiKit.Orange, 44f);
        // The picture is made from the ball in use at the moment the scene is built, at 96 and
        // shown at 64.
        MenuParts.Icon(balls.Transform, "BallIcon", BallLooks.MakePicture(MenuLook.BallInUse(), 96), 64f, new Vector2(-102f, 0f), Color.White);
        balls.Transform.Find("Caption")!.SceneObject.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(26f, 0f);
        balls.OnClick.AddListener(menu.ballsBtnCallback);

        // Four buttons spaced 130 apart and centred on zero: -195, -65, 65, 195. At a diameter of
        // 96 that leaves gaps of 34, so a fifth button means new positions for the whole row.
        var row = -330f;
        MenuParts.RoundButton(canvas, "Settings", IconArt.Settings, UiKit.Purple, 96f, new Vector2(-195f, row), GameText.Key("menu.settings")).OnClick.AddListener(menu.settingBtnCallback);
        MenuParts.RoundButton(canvas, "Share", IconArt.ShareArrows, UiKit.Blue, 96f, new Vector2(-65f, row), GameText.Key("menu.share")).OnClick.AddListener(menu.shareBtnCallback);
        MenuParts.RoundButton(canvas, "Like", IconArt.Like, UiKit.Red, 96f, new Vector2(65f, row), GameText.Key("menu.like")).OnClick.AddListener(menu.likeBtnCallback);
        MenuParts.RoundButton(canvas, "Rank", IconArt.Leaderboard, UiKit.Orange, 96f, new Vector2(195f, row), GameText.Key("menu.rank")).OnClick.AddListener(menu.rankBtnCallback);
        // The second row keeps the same columns, 140 lower, with smaller buttons of 84.
        row = -470f;
        // The two service names are plain strings and not text keys, so they read the same in
        // every language.
        MenuParts.LetterButton(canvas, "Google", "G", new Color(66, 133, 244), 84f, new Vector2(-195f, row), "GOOGLE").OnClick.AddListener(menu.GoogleLoginBtnCallback);
        MenuParts.LetterButton(canvas, "Facebook", "f", new Color(59, 89, 152), 84f, new Vector2(-65f, row), "FACEBOOK").OnClick.AddListener(menu.FacebookBtnCallback);
        MenuParts.RoundButton(canvas, "MoreGames", IconArt.MoreGames, UiKit.Green, 84f, new Vector2(65f, row), GameText.Key("menu.more")).OnClick.AddListener(menu.moreGameBtnCallback);
        MenuParts.RoundButton(canvas, "Gift", IconArt.Present, new Color(236, 92, 170), 84f, new Vector2(195f, row), GameText.Key("menu.gift")).OnClick.AddListener(menu.pacClick);

        // Made empty and inactive; the controller gets the reference.
        menu.ballLayer = UiKit.Fill(canvas, "BallLayer").SceneObject;
        menu.ballLayer.SetActive(false);
        // The menu's panels cover the floating promotion icon, whose canvas sits above the menu's.
        var panelCanvas = new SceneObject("PanelCanvas");
        // Derived from the promotion canvas's order, so the panels stay one step above the icon if
        // that order changes.
        panelCanvas.AddComponent<Canvas>().SortOrder = PromotionPanel.CanvasOrder + 1;
        menu.settingLayer = SettingLayer(panelCanvas.Transform, handlers);
        menu.googleLayer = GoogleLayer(panelCanvas.Transform);
        menu.facebookLayer = FacebookLayer(panelCanvas.Transform, handlers);
        canvasObject.AddComponent<ScreenNotice>().template = ResultsView.MessageBoxTemplate(540f, 32f);
        PromotionPanel.Build();
        // The dialogs' root has to exist first, as the wipe question is added as one more child of
        // it.
        WipeProgressDialog(GameDialogs.Build().Transform);
        return menu;
    }

    /// <summary>The question before the D key wipes every saved value, among the other dialogs.</summary>
    private static void WipeProgressDialog(Transform dialogs)
    {
        // Frame returns the dialog, which carries the focus scope, and the panel inside it, which
        // takes the contents.
        var (dialog, panel) = GameDialogs.Frame<UIWipeProgress>(dialogs, UIName.UIWipeProgress, GameText.Key("menu.reset.title"), UiKit.Red, 380f);
        UiKit.Label(panel, "Text", GameText.Key("menu.reset.text"), 30f, UiKit.TextDark, new Vector2(440f, 130f), new Vector2(0f, 30f));
        // The widget names come from constants of UIWipeProgress, which keeps the names here and
        // in the dialog's class the same. At 190 wide and 110 to either side of the centre, the
        // two buttons stand 30 apart.
        var keep = UiKit.Button(panel, UIWipeProgress.KeepWidget, GameText.Key("menu.reset.keep"), new Vector2(190f, 76f), new Vector2(-110f, -120f), UiKit.Green, 32f);
        GameDialogs.Widget(keep);
        // Focus starts on the keep button, so a confirm press made without looking doesn't wipe
        // the progress.
        FocusScope.On(dialog.SceneObject, keep.SceneObject);
        GameDialogs.Widget(UiKit.Button(panel, UIWipeProgress.DeleteWidget, GameText.Key("menu.reset.delete"), new Vector2(190f, 76f), new Vector2(110f, -120f), UiKit.Red, 32f));
    }

    /// <summary>Rating and customer service, level with the coin plate; each hides itself when its switch says so.</summary>
    private static void CornerButtons(Transform canvas)
    {
        const float diameter = 72f;
        var service = MenuParts.RoundButtonGroup(canvas, "Service", IconArt.Support, new Color(32, 178, 170), diameter, new Vector2(-22f, -18f), GameText.Key("menu.help"));
        // Anchored to the top right corner (1, 1), which is why the offsets are negative: they
        // lead left and down into the screen.
        UiKit.Anchor(service.SceneObject.GetComponent<UiRect>()!, Vector2.One);
        // The component sits on the group's root, so hiding that object takes the button and its
        // caption away together.
        service.SceneObject.AddComponent<ServiceButton>();
        // One diameter and a gap of 28 to the left of the service button: -22 - 72 - 28 = -122.
        // The place is fixed, so it doesn't close up when the service button is hidden.
        var rate = MenuParts.RoundButtonGroup(canvas, "Rate", IconArt.RateStar, UiKit.GoldDark, diameter, new Vector2(-22f - diameter - 28f, -18f), GameText.Key("menu.rate"));
        UiKit.Anchor(rate.SceneObject.GetComponent<UiRect>()!, Vector2.One);
        rate.SceneObject.AddComponent<NewEvaluateBtn>();
    }

    private static void CoinPlate(Transform canvas)
    {
        var plate = UiKit.Box(canvas, "CoinPlate", new Vector2(220f, 64f), new Vector2(22f, -22f), UiKit.Ink, 32f);
        // Both anchors and the pivot go to the top left corner, so the plate keeps its distance
        // from that corner at any canvas size.
        plate.Rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        // Set again after the anchors, so that the offset counts from the new corner: 22 in from
        // the left and 22 down.
        plate.Rect.AnchoredPosition = new Vector2(22f, -22f);
        UiKit.Coin(plate.Transform, "Coin", 54f, new Vector2(-76f, 0f));
        // The coin ends at -49 and the label's box begins at -45, so a larger coin would run into
        // the figures. The "0" stands until the balance is written.
        var label = UiKit.Label(plate.Transform, "Coins", "0", 36f, Color.White, new Vector2(150f, 60f), new Vector2(30f, 0f), outline: 2.5f);
        plate.SceneObject.AddComponent<CoinBar>().coinText = label;
    }

    /// <summary>
    /// The common frame of the three panels. It returns the layer, for showing, hiding and focus,
    /// and the panel, as the parent of the contents. The layer is already inactive when it returns,
    /// so callers fill it while it is hidden.
    /// </summary>
    private static (SceneObject Layer, Transform Panel) Layer(Transform canvas, string name, Caption title, Color ribbon)
    {
        var layer = UiKit.Fill(canvas, name).SceneObject;
        // Added before the panel, so that it lies behind it and over the menu.
        UiKit.Backdrop(layer.Transform);
        var panel = UiKit.Panel(layer.Transform, "Panel", PanelSize, Vector2.Zero);
        UiKit.Ribbon(panel.Transform, title, ribbon, PanelSize.Y);
        layer.SetActive(false);
        return (layer, panel.Transform);
    }

    /// <summary>
    /// The sound switches and the language row, and a DONE button at the bottom that closes the panel as its corner
    /// button does.
    /// </summary>
    private static SceneObject SettingLayer(Transform canvas, BSKUIManager handlers)
    {
        var (layer, panel) = Layer(canvas, "SettingLayer", GameText.Key("settings.title"), UiKit.Purple);
        SettingsPanel.Build(panel, new Vector2(0f, 70f), handlers, withLanguage: true);
        // A listener takes no argument but closeDialog needs the object to close, so the lambda
        // holds on to the layer. Both buttons share this one action and can't drift apart.
        Action closeLayer = () => handlers.closeDialog(layer);
        var close = MenuParts.CloseButton(panel, PanelSize);
        close.OnClick.AddListener(closeLayer);
        FocusScope.On(layer, close.SceneObject);
        UiKit.Button(panel, "Done", GameText.Key("settings.done"), new Vector2(240f, 80f), new Vector2(0f, -150f), UiKit.Green, 40f).OnClick.AddListener(closeLayer);
        return layer;
    }

    private static SceneObject GoogleLayer(Transform canvas)
    {
        var (layer, panel) = Layer(canvas, "GoogleLayer", "GOOGLE", new Color(66, 133, 244));
        // This panel brings its own callbacks, on the layer itself, so its close button goes to
        // the GoogleDialog and the method needs no BSKUIManager, unlike the other two.
        var dialog = layer.AddComponent<GoogleDialog>();
        UiKit.Label(panel, "Signed", GameText.Key("menu.google.signed"), 30f, UiKit.TextDark, new Vector2(460f, 50f), new Vector2(0f, 90f));
        MenuParts.RoundButton(panel, "Like", IconArt.Like, UiKit.Red, 100f, new Vector2(-140f, -20f), GameText.Key("menu.like")).OnClick.AddListener(dialog.LikeBtnCallback);
        MenuParts.RoundButton(panel, "Share", IconArt.ShareArrows, UiKit.Blue, 100f, new Vector2(0f, -20f), GameText.Key("menu.share")).OnClick.AddListener(dialog.ShareBtnCallback);
        MenuParts.RoundButton(panel, "Rank", IconArt.Leaderboard, UiKit.Orange, 100f, new Vector2(140f, -20f), GameText.Key("menu.rank")).OnClick.AddListener(dialog.RankBtnCallback);
        var close = MenuParts.CloseButton(panel, PanelSize);
        close.OnClick.AddListener(dialog.CloseBtnCallback);
        FocusScope.On(layer, close.SceneObject);
        return layer;
    }

    /// <summary>
    /// Has no component of its own: it shows fixed texts, and closing goes through the shared
    /// handlers, as in the settings panel.
    /// </summary>
    private static SceneObject FacebookLayer(Transform canvas, BSKUIManager handlers)
    {
        var (layer, panel) = Layer(canvas, "FacebookLayer", "FACEBOOK", new Color(59, 89, 152));
        var badge = UiKit.Disc(panel, "Badge", 120f, new Vector2(0f, 40f), new Color(59, 89, 152));
        // The letter's box has the size of the disc, 120 each way, so the letter is centred on it,
        // raised by 2.
        UiKit.Label(badge.Transform, "Letter", "f", 80f, Color.White, new Vector2(120f), new Vector2(0f, 2f));
        UiKit.Label(panel, "Signed", GameText.Key("menu.facebook.signed"), 30f, UiKit.TextDark, new Vector2(460f, 50f), new Vector2(0f, -70f));
        UiKit.Label(panel, "Friends", GameText.Key("menu.facebook.friends"), 24f, UiKit.Grey, new Vector2(460f, 40f), new Vector2(0f, -120f));
        var close = MenuParts.CloseButton(panel, PanelSize);
        close.OnClick.AddListener(() => handlers.closeDialog(layer));
        FocusScope.On(layer, close.SceneObject);
        return layer;
    }
}
