using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Util;

/// <summary>
/// The look of the game's screens in one place: the palette, and small builders for the pieces every screen is
/// made of (rounded panels on a dimmed backdrop, chunky buttons with a darker lip, outlined counters, coins).
/// Sizes and positions are canvas units of the 640 x 1136 reference canvas, y up, relative to the parent's centre
/// unless an anchor says otherwise. The builders work on live objects and on templates alike.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = new(34, 28, 66);
    public static readonly Color Night = new(24, 30, 72, 215);
    public static readonly Color Cream = new(255, 249, 238);
    public static readonly Color Sand = new(246, 232, 206);
    public static readonly Color PanelEdge = new(255, 164, 54);
    public static readonly Color Orange = new(255, 138, 36);
    public static readonly Color Blue = new(52, 150, 240);
    public static readonly Color Green = new(72, 198, 88);
    public static readonly Color Red = new(238, 76, 84);
    public static readonly Color Purple = new(150, 96, 230);
    public static readonly Color Grey = new(150, 150, 166);
    public static readonly Color Gold = new(255, 204, 46);
    public static readonly Color GoldDark = new(214, 140, 20);
    public static readonly Color Dim = new(8, 10, 30, 160);
    public static readonly Color TextDark = new(88, 58, 40);

    /// <summary>A bare rectangle (no graphic) at a place, with a size.</summary>
    public static UiRect Node(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var obj = parent.SceneObject.CreateChild(name);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle stretched over the whole parent.</summary>
    public static UiRect Fill(Transform parent, string name)
    {
        var obj = parent.SceneObject.CreateChild(name);
        var rect = obj.AddComponent<UiRect>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A plain rounded rectangle.</summary>
    public static Image Box(Transform parent, string name, Vector2 size, Vector2 position, Color color, float radius = 0f)
    {
        var rect = Node(parent, name, size, position);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A circle (a square box rounded by half its side).</summary>
    public static Image Disc(Transform parent, string name, float diameter, Vector2 position, Color color) =>
        Box(parent, name, new Vector2(diameter), position, color, diameter / 2f);

    /// <summary>
    /// The dimmed full-screen backdrop behind a modal panel; it takes the pointer so the court stays still, and its
    /// tag tells the ad presenter to dim the banner with it.
    /// </summary>
    public static Image Backdrop(Transform parent)
    {
        var rect = Fill(parent, "Backdrop");
        rect.SceneObject.Tag = UiTags.ModalBackdrop;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = Dim;
        return image;
    }

    /// <summary>
    /// A modal panel: a soft drop shadow, an orange rim and a cream face. The returned image is the panel itself (the
    /// object that slides), clear but taking the pointer; its first three children draw the look, so put the
    /// content on it after them.
    /// </summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var panel = Box(parent, name, size, position, Color.Clear);
        panel.RaycastTarget = true;
        Box(panel.Transform, "Shadow", size, new Vector2(0f, -12f), new Color(0, 0, 0, 80), 40f);
        Box(panel.Transform, "Rim", size, Vector2.Zero, PanelEdge, 40f);
        Box(panel.Transform, "Face", size - new Vector2(20f), Vector2.Zero, Cream, 32f);
        return panel;
    }

    public const float RibbonWidth = 330f;

    /// <summary>A ribbon with a title across the top edge of a panel.</summary>
    public static Text Ribbon(Transform panel, Caption title, Color color, float panelHeight, float width = RibbonWidth)
    {
        var y = panelHeight / 2f - 8f;
        Box(panel, "RibbonLip", new Vector2(width, 84f), new Vector2(0f, y - 8f), Darker(color), 30f);
        var ribbon = Box(panel, "Ribbon", new Vector2(width, 84f), new Vector2(0f, y), color, 30f);
        return Label(ribbon.Transform, "Title", title, 46f, Color.White, new Vector2(width, 84f), Vector2.Zero, outline: 4f);
    }

    /// <summary>A label; <paramref name="outline"/> in canvas units gives the chunky outlined look for counters.</summary>
    public static Text Label(
        Transform parent, string name, Caption value, float fontSize, Color color, Vector2 size, Vector2 position,
        float outline = 0f, TextAlign align = TextAlign.MiddleCenter)
    {
        var rect = Node(parent, name, size, position);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value.Value;
        if (value.Key is { } key)
        {
            var localized = rect.SceneObject.AddComponent<LocalizedText>();
            localized.key = key;
            localized.shownIn = GameText.Language;
        }
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = align;
        if (outline > 0f)
        {
            text.OutlineWidth = outline;
            text.OutlineColor = Ink;
            text.ShadowOffset = new Vector2(0f, -outline);
            text.ShadowColor = new Color(0, 0, 0, 110);
        }
        return text;
    }

    /// <summary>
    /// A chunky button: a darker lip under a coloured face, with a white outlined caption. The button object is the
    /// face; the lip stays put while the face squashes when pressed, and shows only while the face does.
    /// </summary>
    public static Button Button(Transform parent, string name, Caption caption, Vector2 size, Vector2 position, Color color, float fontSize = 38f)
    {
        var radius = MathF.Min(size.Y / 2f, 30f);
        var lip = Box(parent, name + "Lip", size, position + new Vector2(0f, -8f), Darker(color), radius);
        var face = Box(parent, name, size, position, color, radius);
        lip.Enabled = false;
        face.SceneObject.AddComponent<ButtonLip>().lip = lip;
        face.RaycastTarget = true;
        Box(face.Transform, "Shine", new Vector2(size.X - 24f, size.Y * 0.38f), new Vector2(0f, size.Y * 0.22f), new Color(255, 255, 255, 60), radius * 0.6f);
        Label(face.Transform, "Caption", caption, fontSize, Color.White, size, Vector2.Zero, outline: 3f);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.93f;
        return button;
    }

    /// <summary>A gold coin: a darker rim, a bright face and a small shine.</summary>
    public static Image Coin(Transform parent, string name, float diameter, Vector2 position)
    {
        var rim = Disc(parent, name, diameter, position, GoldDark);
        Disc(rim.Transform, "Face", diameter * 0.8f, Vector2.Zero, Gold);
        Disc(rim.Transform, "Shine", diameter * 0.28f, new Vector2(-diameter * 0.16f, diameter * 0.16f), new Color(255, 255, 255, 170));
        return rim;
    }

    /// <summary>A counter box: a small gold caption over a big outlined number, on a dark rounded plate.</summary>
    public static Text Counter(Transform parent, string name, Caption caption, Vector2 size, Vector2 position, float digits = 44f)
    {
        var plate = Box(parent, name, size, position, Night, 22f);
        Label(plate.Transform, "Caption", caption, 22f, Gold, new Vector2(size.X, 30f), new Vector2(0f, size.Y / 2f - 18f));
        return Label(plate.Transform, "Value", "000", digits, Color.White, new Vector2(size.X, size.Y - 30f), new Vector2(0f, -12f), outline: 3f);
    }

    /// <summary>Anchors a rectangle to a point of its parent (0..1 each way) with the pivot there too.</summary>
    public static void Anchor(UiRect rect, Vector2 anchor)
    {
        var position = rect.AnchoredPosition;
        rect.SetAnchors(anchor, anchor, anchor);
        rect.AnchoredPosition = position;
    }

    public static Color Darker(Color c) => new((byte)(c.R * 0.72f), (byte)(c.G * 0.72f), (byte)(c.B * 0.72f), c.A);
}
