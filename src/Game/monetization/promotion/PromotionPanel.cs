using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Monetization.Promotion;

/// <summary>
/// Puts the promotion panel into a scene on a canvas of its own, above the menus and below the dialogs: the floating
/// icon, the start-up picture over its black backdrop, and the carousel panel with its page marks, its close button
/// and the quit question. Registers the "Picture", "UnActive" and "Active" templates the carousel is made of.
/// </summary>
public static class PromotionPanel
{
    public const string ObjectName = "InPromotions";

    /// <summary>Above the game's screens (0), below the dialogs (50).</summary>
    public const int CanvasOrder = 40;

    public const float PictureRate = 0.72f;

    private const float MarkSize = 18f;

    private static readonly Color Shade = new(10, 12, 36, 225);
    private static readonly Color MarkOff = new(255, 255, 255, 110);

    public static NewInPromotions Build()
    {
        RegisterTemplates();
        var root = new SceneObject(ObjectName);
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var panel = root.AddComponent<NewInPromotions>();
        panel.pictureRate = PictureRate;
        var t = root.Transform;

        var icon = BuildIcon(t, panel);
        var (picture, black) = BuildStartPicture(t, panel);
        var carousel = BuildCarousel(t, panel, out var content, out var close, out var judge);
        BuildMarks(t);

        panel.mInpromotions_Icon = icon;
        panel.mInpromotions_Picture = picture;
        panel.blackBack = black;
        panel.mInpromotions_TC = carousel;
        panel.content = content;
        panel.Cancel_GD = close;
        panel.Judge = judge;
        black.SceneObject.SetActive(false);
        carousel.SetActive(false);
        return panel;
    }

    private static void RegisterTemplates()
    {
        var resources = EngineRuntime.Current.Resources;
        resources.RegisterTemplate(NewInPromotions.PictureTemplate, MakePicture);
        resources.RegisterTemplate(NewInPromotions.InactiveMarkTemplate, () => MakeMark(NewInPromotions.InactiveMarkTemplate, MarkOff));
        resources.RegisterTemplate(NewInPromotions.ActiveMarkTemplate, () => MakeMark(NewInPromotions.ActiveMarkTemplate, UiKit.Gold));
    }

    /// <summary>The floating icon at the right edge, the item's own picture with a "new" tag in the player's language.</summary>
    private static Image BuildIcon(Transform parent, NewInPromotions panel)
    {
        var rect = UiKit.Node(parent, "Icon", new Vector2(124f, 124f), new Vector2(240f, 110f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = Color.White;
        image.RaycastTarget = true;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedScale = 0.92f;
        button.OnClick.AddListener(panel.IconToggleEvent);
        var tag = UiKit.Box(rect.Transform, "New", new Vector2(74f, 34f), new Vector2(20f, 52f), UiKit.Red, 17f);
        UiKit.Label(tag.Transform, "Caption", GameText.Key("promo.new"), 22f, Color.White, new Vector2(74f, 34f), Vector2.Zero, outline: 2f);
        rect.SceneObject.SetActive(false);
        return image;
    }

    /// <summary>The start-up picture fills the screen; tapping it reports its item.</summary>
    private static (Image Picture, Image Black) BuildStartPicture(Transform parent, NewInPromotions panel)
    {
        var black = UiKit.Fill(parent, "blackBack").SceneObject.AddComponent<Image>();
        black.Color = Color.Black;
        black.RaycastTarget = true;
        var pictureObject = UiKit.Fill(parent, "Picture").SceneObject;
        var picture = pictureObject.AddComponent<Image>();
        picture.Color = Color.White;
        picture.RaycastTarget = true;
        var button = pictureObject.AddComponent<Button>();
        button.TargetGraphic = picture;
        button.PressedScale = 1f;
        button.OnClick.AddListener(panel.KPPictureEvent);
        FocusScope.On(pictureObject, null).Back = panel.HidePicture;

        // Top right, as on a full-screen ad: the seconds left in a pill beside a round close button.
        var corner = UiKit.Node(pictureObject.Transform, "PictureCorner", new Vector2(250f, 80f), new Vector2(-24f, -24f));
        UiKit.Anchor(corner, Vector2.One);
        var pill = UiKit.Box(corner.Transform, "PictureCountdownPill", new Vector2(130f, 56f), new Vector2(-50f, 0f), new Color(0, 0, 0, 150), 28f);
        panel.pictureCountdown = UiKit.Label(pill.Transform, "PictureCountdown", "", 32f, Color.White, new Vector2(130f, 56f), Vector2.Zero);
        var close = UiKit.Button(corner.Transform, "Close", "X", new Vector2(76f, 76f), new Vector2(85f, 0f), UiKit.Grey, 36f);
        close.OnClick.AddListener(panel.HidePicture);
        pictureObject.SetActive(false);
        return (picture, black);
    }

    private static SceneObject BuildCarousel(Transform parent, NewInPromotions panel, out SceneObject content, out Image close, out SceneObject judge)
    {
        var carousel = UiKit.Fill(parent, "InPromotions_TC").SceneObject;
        var shade = carousel.AddComponent<Image>();
        shade.Color = Shade;
        shade.RaycastTarget = true;
        UiKit.Label(carousel.Transform, "Title", GameText.Key("promo.title"), 40f, UiKit.Gold, new Vector2(560f, 70f), new Vector2(0f, 480f), outline: 3f);

        var contentRect = UiKit.Node(carousel.Transform, "Content", new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Vector2.Zero);
        content = contentRect.SceneObject;
        var drag = content.AddComponent<Drag>();

        var back = UiKit.Fill(carousel.Transform, "back").SceneObject.AddComponent<Image>();
        back.Color = Color.Clear;
        back.RaycastTarget = true;
        back.SceneObject.SetActive(false);
        drag.back = back.SceneObject;

        // The close control holds the button and its lip, so hiding it hides both.
        close = UiKit.Box(carousel.Transform, "Cancel_GD", new Vector2(96f, 104f), new Vector2(262f, 480f), Color.Clear);
        var closeButton = UiKit.Button(close.Transform, "Close", "X", new Vector2(76f, 76f), new Vector2(0f, 4f), UiKit.Red, 40f);
        closeButton.SceneObject.AddComponent<PictureCancel>();

        judge = UiKit.Fill(carousel.Transform, "Judge").SceneObject;
        UiKit.Label(judge.Transform, "Question", GameText.Key("promo.question"), 30f, Color.White, new Vector2(600f, 50f), new Vector2(0f, -462f), outline: 2f);
        var ok = UiKit.Button(judge.Transform, "OK", GameText.Key("promo.quit"), new Vector2(200f, 74f), new Vector2(-120f, -522f), UiKit.Grey, 34f);
        ok.OnClick.AddListener(panel.OKEvent);
        var no = UiKit.Button(judge.Transform, "NO", GameText.Key("promo.keepPlaying"), new Vector2(200f, 74f), new Vector2(120f, -522f), UiKit.Green, 34f);
        no.OnClick.AddListener(panel.NOEvent);
        // The back key closes the carousel, or answers "keep playing" when it asks whether to quit.
        var asking = judge;
        FocusScope.On(carousel, null).Back = () =>
        {
            var control = asking.ActiveInHierarchy ? no : closeButton;
            if (control.IsInteractable())
            {
                control.OnClick.Invoke();
            }
        };
        return carousel;
    }

    /// <summary>Two rows of page marks on top of each other: the dim ones, and the bright one of the current page.</summary>
    private static void BuildMarks(Transform parent)
    {
        var carousel = parent.Find("InPromotions_TC")!;
        foreach (var name in new[] { "unactive", "active" })
        {
            var row = UiKit.Node(carousel, name, new Vector2(400f, MarkSize), new Vector2(0f, -425f));
            var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = 16f;
            layout.ChildAlignment = TextAlign.MiddleCenter;
        }
    }

    private static SceneObject MakePicture()
    {
        var picture = SceneObject.CreateTemplate(NewInPromotions.PictureTemplate);
        var rect = picture.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var image = picture.AddComponent<Image>();
        image.Color = Color.White;
        image.RaycastTarget = true;
        return picture;
    }

    private static SceneObject MakeMark(string name, Color color)
    {
        var mark = SceneObject.CreateTemplate(name);
        var rect = mark.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(MarkSize, MarkSize);
        var image = mark.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = MarkSize / 2f;
        image.RaycastTarget = false;
        return mark;
    }
}
