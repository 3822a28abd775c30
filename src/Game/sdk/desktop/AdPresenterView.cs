using System.Numerics;
using Swish.Engine;

namespace Zuvela;

/// <summary>
/// The objects of the ad presenter on a top canvas, both hidden at first. The full-screen panel: an "AD" badge with
/// the ad's type, a pill with the seconds left of an ad that has a length, a round close button, a card with a tagline (a video's play mark
/// and progress bar instead), and a call to action over the tap area. The banner strip: a badge, its caption and an
/// "OPEN" pill. Sizes are canvas units of the 640 x 1136 reference canvas.
/// </summary>
internal sealed class AdPresenterView
{
    /// <summary>Above every canvas of the game.</summary>
    private const int SortOrder = 30000;

    /// <summary>A phone banner is about 90 px of a 960 px screen; 100 canvas units of 1136 match it.</summary>
    private const float BannerHeight = 100f;

    private const float CloseSize = 80f;
    private const float Inset = 24f;
    private const float CardWidth = 540f;
    private const float CardHeight = 460f;

    private static readonly Color PanelColor = new(18, 22, 34);
    private static readonly Color CardColor = new(44, 58, 96);
    private static readonly Color BannerColor = new(40, 48, 70);

    /// <summary>The dialogs' backdrop colour, so the banner darkens with the screen behind a dialog.</summary>
    private static readonly Color DimColor = new(8, 10, 30, 160);
    private static readonly Color BadgeColor = new(255, 204, 46);
    private static readonly Color BadgeText = new(34, 28, 20);
    private static readonly Color PillColor = new(0, 0, 0, 150);
    private static readonly Color CloseColor = new(245, 245, 245);
    private static readonly Color ActionColor = new(72, 198, 88);
    private static readonly Color TrackColor = new(255, 255, 255, 50);
    private static readonly Color HintColor = new(170, 178, 200);
    private static readonly Color TextColor = Color.White;

    public Image FullScreen { get; private set; } = null!;
    public AdTapArea FullScreenArea { get; private set; } = null!;
    public Text Caption { get; private set; } = null!;
    public Image CountdownPill { get; private set; } = null!;
    public Text Countdown { get; private set; } = null!;
    public Image PlayDisc { get; private set; } = null!;
    public Text Tagline { get; private set; } = null!;
    public Image ProgressTrack { get; private set; } = null!;
    public Image Progress { get; private set; } = null!;
    public Image Close { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    public Image Banner { get; private set; } = null!;
    public AdTapArea BannerArea { get; private set; } = null!;
    public Text BannerCaption { get; private set; } = null!;

    /// <summary>A veil over the banner, as dark as a dialog's backdrop, shown while one is up.</summary>
    public Image BannerDim { get; private set; } = null!;

    /// <summary>The full width of the progress bar; its size is this times the share of the video played.</summary>
    public float ProgressWidth => CardWidth - 60f;

    public static AdPresenterView Build(SceneObject owner)
    {
        var view = new AdPresenterView();
        var canvasObject = owner.CreateChild("AdCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        // The banner first: a full-screen ad shown while a banner is up draws over it and takes its clicks.
        view.BuildBanner(canvasObject);
        view.BuildFullScreen(canvasObject);
        return view;
    }

    private void BuildFullScreen(SceneObject canvasObject)
    {
        var fullObject = canvasObject.CreateChild("AdFullScreen");
        FullScreen = fullObject.AddComponent<Image>();
        FullScreen.Color = PanelColor;
        FullScreen.Rect.Stretch();
        FullScreenArea = fullObject.AddComponent<AdTapArea>();

        var topLeft = new Vector2(0f, 1f);
        Badge(fullObject, "AdBadge", topLeft, new Vector2(Inset, -Inset - 18f), new Vector2(72f, 44f), 28f);
        Caption = Label(fullObject, "AdCaption", topLeft, new Vector2(Inset + 88f, -Inset - 18f), new Vector2(250f, 44f), 30f, TextAlign.MiddleLeft);

        var topRight = Vector2.One;
        CountdownPill = Box(fullObject, "AdCountdownPill", topRight, new Vector2(-Inset - CloseSize - 16f, -Inset - 12f), new Vector2(150f, 56f), PillColor, 28f);
        Countdown = Label(CountdownPill.SceneObject, "AdCountdown", new Vector2(0.5f), Vector2.Zero, new Vector2(150f, 56f), 32f, TextAlign.MiddleCenter);

        Close = Box(fullObject, "AdClose", topRight, new Vector2(-Inset, -Inset), new Vector2(CloseSize), CloseColor, CloseSize / 2f);
        Close.RaycastTarget = true;
        CloseButton = Close.SceneObject.AddComponent<Button>();
        CloseButton.PressedScale = 0.9f;
        Mark(Close.SceneObject, "AdCloseMark", AdArt.Close, CloseSize * 0.6f, PanelColor);
        // Over everything while it shows: the back key closes it once its close control is up.
        var scope = FocusScope.On(fullObject, Close.SceneObject);
        scope.FirstFocus = Close.SceneObject;

        var centre = new Vector2(0.5f);
        var card = Box(fullObject, "AdCard", centre, new Vector2(0f, 60f), new Vector2(CardWidth, CardHeight), CardColor, 36f);
        Label(card.SceneObject, "AdHeadline", centre, new Vector2(0f, 150f), new Vector2(CardWidth - 40f, 60f), 44f, TextAlign.MiddleCenter).Value = "Swish test ad";
        PlayDisc = Box(card.SceneObject, "AdPlayDisc", centre, new Vector2(0f, 5f), new Vector2(170f), new Color(255, 255, 255, 40), 85f);
        Mark(PlayDisc.SceneObject, "AdPlayMark", AdArt.PlayTriangle, 120f, TextColor);
        Tagline = Label(card.SceneObject, "AdTagline", centre, new Vector2(0f, 5f), new Vector2(CardWidth - 60f, 150f), 36f, TextAlign.MiddleCenter);
        Tagline.Value = "Shoot hoops,\nbeat your best score!";
        Tagline.Color = BadgeColor;
        ProgressTrack = Box(card.SceneObject, "AdProgressTrack", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(ProgressWidth, 12f), TrackColor, 6f);
        Progress = Box(ProgressTrack.SceneObject, "AdProgress", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 12f), BadgeColor, 6f);
        Label(card.SceneObject, "AdNote", new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(CardWidth - 40f, 40f), 26f, TextAlign.MiddleCenter).Value = "This is a test ad";

        var action = Box(fullObject, "AdAction", centre, new Vector2(0f, -330f), new Vector2(440f, 100f), ActionColor, 50f);
        Label(action.SceneObject, "AdActionCaption", centre, Vector2.Zero, new Vector2(440f, 100f), 42f, TextAlign.MiddleCenter).Value = "LEARN MORE";
        var hint = Label(fullObject, "AdHint", centre, new Vector2(0f, -420f), new Vector2(560f, 40f), 24f, TextAlign.MiddleCenter);
        hint.Value = "Tap anywhere on the ad to open it";
        hint.Color = HintColor;

        fullObject.SetActive(false);
    }

    private void BuildBanner(SceneObject canvasObject)
    {
        var bannerObject = canvasObject.CreateChild("AdBanner");
        Banner = bannerObject.AddComponent<Image>();
        Banner.Color = BannerColor;
        Banner.Rect.SetAnchors(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0));
        Banner.Rect.SizeDelta = new Vector2(0, BannerHeight);
        Banner.Rect.AnchoredPosition = Vector2.Zero;
        BannerArea = bannerObject.AddComponent<AdTapArea>();

        var left = new Vector2(0f, 0.5f);
        Badge(bannerObject, "AdBannerBadge", left, new Vector2(20f, 0f), new Vector2(64f, 40f), 26f);
        BannerCaption = Label(bannerObject, "AdBannerCaption", left, new Vector2(100f, 0f), new Vector2(340f, 60f), 30f, TextAlign.MiddleLeft);
        var open = Box(bannerObject, "AdBannerAction", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(140f, 60f), ActionColor, 30f);
        Label(open.SceneObject, "AdBannerActionCaption", new Vector2(0.5f), Vector2.Zero, new Vector2(140f, 60f), 30f, TextAlign.MiddleCenter).Value = "OPEN";
        var dim = bannerObject.CreateChild("AdBannerDim");
        BannerDim = dim.AddComponent<Image>();
        BannerDim.Color = DimColor;
        BannerDim.RaycastTarget = false;
        BannerDim.Rect.Stretch();
        dim.SetActive(false);

        bannerObject.SetActive(false);
    }

    /// <summary>The yellow "AD" badge every placeholder carries.</summary>
    private static void Badge(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var badge = Box(parent, name, anchor, position, size, BadgeColor, 8f);
        var text = Label(badge.SceneObject, "Text", new Vector2(0.5f), Vector2.Zero, size, fontSize, TextAlign.MiddleCenter);
        text.Value = "AD";
        text.Color = BadgeText;
    }

    /// <summary>A rounded box anchored to a point of its parent, its pivot at that point, that lets clicks through.</summary>
    private static Image Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var image = parent.CreateChild(name).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        Place(image.Rect, anchor, position, size);
        return image;
    }

    private static Image Mark(SceneObject parent, string name, Texture mark, float size, Color tint)
    {
        var image = Box(parent, name, new Vector2(0.5f), Vector2.Zero, new Vector2(size), tint, 0f);
        image.Sprite = mark;
        image.PreserveAspect = true;
        return image;
    }

    private static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlign align)
    {
        var text = parent.CreateChild(name).AddComponent<Text>();
        text.Color = TextColor;
        text.FontSize = fontSize;
        text.Alignment = align;
        Place(text.Rect, anchor, position, size);
        return text;
    }

    private static void Place(UiRect rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.SetAnchors(anchor, anchor, anchor);
        rect.SizeDelta = size;
        // Set after the anchors: a new rectangle takes its first anchored position from where it stood.
        rect.AnchoredPosition = position;
    }
}
