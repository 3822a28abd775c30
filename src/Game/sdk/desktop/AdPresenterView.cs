using System.Numerics;
using Swish.Engine;

namespace Zuvela;

/// <summary>The objects of the ad presenter: a top canvas with a full-screen panel and a banner strip, both hidden.</summary>
internal sealed class AdPresenterView
{
    /// <summary>Above every canvas of the game.</summary>
    private const int SortOrder = 30000;

    /// <summary>A phone banner is about 90 px of a 960 px screen; 100 canvas units of 1136 match it.</summary>
    private const float BannerHeight = 100f;

    private const float CloseSize = 88f;
    private const float CloseInset = 24f;

    private static readonly Color PanelColor = new(18, 22, 34);
    private static readonly Color BannerColor = new(40, 48, 70);
    private static readonly Color CloseColor = new(230, 230, 230);
    private static readonly Color TextColor = Color.White;

    private AdPresenterView(Image fullScreen, AdTapArea fullScreenArea, Text caption, Text countdown, Image close, Button closeButton, Image banner, AdTapArea bannerArea, Text bannerCaption)
    {
        FullScreen = fullScreen;
        FullScreenArea = fullScreenArea;
        Caption = caption;
        Countdown = countdown;
        Close = close;
        CloseButton = closeButton;
        Banner = banner;
        BannerArea = bannerArea;
        BannerCaption = bannerCaption;
    }

    public Image FullScreen { get; }
    public AdTapArea FullScreenArea { get; }
    public Text Caption { get; }
    public Text Countdown { get; }
    public Image Close { get; }
    public Button CloseButton { get; }
    public Image Banner { get; }
    public AdTapArea BannerArea { get; }
    public Text BannerCaption { get; }

    public static AdPresenterView Build(SceneObject owner)
    {
        var canvasObject = owner.CreateChild("AdCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;

        var fullObject = canvasObject.CreateChild("AdFullScreen");
        var full = fullObject.AddComponent<Image>();
        full.Color = PanelColor;
        full.Rect.Stretch();
        var fullArea = fullObject.AddComponent<AdTapArea>();
        var caption = Label(fullObject, "AdCaption", new Vector2(0, 0.55f), new Vector2(1, 0.65f), 56);
        var countdown = Label(fullObject, "AdCountdown", new Vector2(0, 0.42f), new Vector2(1, 0.52f), 72);

        var closeObject = fullObject.CreateChild("AdClose");
        var close = closeObject.AddComponent<Image>();
        close.Color = CloseColor;
        close.CornerRadius = CloseSize / 2;
        close.Rect.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        close.Rect.SizeDelta = new Vector2(CloseSize, CloseSize);
        close.Rect.AnchoredPosition = new Vector2(-CloseInset, -CloseInset);
        var closeButton = closeObject.AddComponent<Button>();
        var cross = Label(closeObject, "AdCloseMark", Vector2.Zero, Vector2.One, 48);
        cross.Value = "X";
        cross.Color = PanelColor;

        var bannerObject = canvasObject.CreateChild("AdBanner");
        var banner = bannerObject.AddComponent<Image>();
        banner.Color = BannerColor;
        banner.Rect.SetAnchors(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0));
        banner.Rect.SizeDelta = new Vector2(0, BannerHeight);
        var bannerArea = bannerObject.AddComponent<AdTapArea>();
        var bannerCaption = Label(bannerObject, "AdBannerCaption", Vector2.Zero, Vector2.One, 40);

        fullObject.SetActive(false);
        bannerObject.SetActive(false);
        return new AdPresenterView(full, fullArea, caption, countdown, close, closeButton, banner, bannerArea, bannerCaption);
    }

    private static Text Label(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, float fontSize)
    {
        var text = parent.CreateChild(name).AddComponent<Text>();
        text.Color = TextColor;
        text.FontSize = fontSize;
        text.Rect.SetAnchors(anchorMin, anchorMax, new Vector2(0.5f, 0.5f));
        text.Rect.SizeDelta = Vector2.Zero;
        return text;
    }
}
