using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Screens.Start;

/// <summary>Builders for the pieces the start menu, the loading screen and the store share: round icon buttons and icons.</summary>
public static class MenuParts
{
    /// <summary>
    /// A round button: a darker lip under a coloured face with a shine, a white icon, and a small outlined caption
    /// under it when one is given. The face carries the button.
    /// </summary>
    public static Button RoundButton(Transform parent, string name, Texture icon, Color color, float diameter, Vector2 position, Caption? caption = null)
    {
        UiKit.Disc(parent, name + "Lip", diameter, position + new Vector2(0f, -7f), UiKit.Darker(color));
        var face = UiKit.Disc(parent, name, diameter, position, color);
        face.RaycastTarget = true;
        UiKit.Box(face.Transform, "Shine", new Vector2(diameter * 0.62f, diameter * 0.3f), new Vector2(0f, diameter * 0.24f), new Color(255, 255, 255, 60), diameter * 0.15f);
        Icon(face.Transform, "Icon", icon, diameter * 0.62f, Vector2.Zero, Color.White);
        if (caption is not null)
        {
            UiKit.Label(parent, name + "Caption", caption.Value, 22f, Color.White, new Vector2(diameter + 40f, 30f), position + new Vector2(0f, -diameter / 2f - 22f), outline: 2.5f);
        }
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.9f;
        return button;
    }

    /// <summary>A round button with a letter instead of an icon (the Google and Facebook log-ins).</summary>
    public static Button LetterButton(Transform parent, string name, string letter, Color color, float diameter, Vector2 position, Caption caption)
    {
        UiKit.Disc(parent, name + "Lip", diameter, position + new Vector2(0f, -7f), UiKit.Darker(color));
        var face = UiKit.Disc(parent, name, diameter, position, color);
        face.RaycastTarget = true;
        UiKit.Label(face.Transform, "Letter", letter, diameter * 0.58f, Color.White, new Vector2(diameter), new Vector2(0f, 2f), outline: 2f);
        UiKit.Label(parent, name + "Caption", caption, 22f, Color.White, new Vector2(diameter + 40f, 30f), position + new Vector2(0f, -diameter / 2f - 22f), outline: 2.5f);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.9f;
        return button;
    }

    /// <summary>An icon picture, tinted, that lets the pointer through to the control under it.</summary>
    public static Image Icon(Transform parent, string name, Texture icon, float size, Vector2 position, Color tint)
    {
        var image = UiKit.Box(parent, name, new Vector2(size), position, tint);
        image.Sprite = icon;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A close button (a red disc with a white cross) at a panel's top-right corner.</summary>
    public static Button CloseButton(Transform panel, Vector2 panelSize) =>
        RoundButton(panel, "Close", IconArt.Close, UiKit.Red, 72f, new Vector2(panelSize.X / 2f - 24f, panelSize.Y / 2f - 24f));

    /// <summary>
    /// A round button like <see cref="RoundButton"/> whose lip, face and caption all sit in one object named
    /// <paramref name="name"/>, which carries the button: a component on it that hides its object hides the
    /// whole control.
    /// </summary>
    public static Button RoundButtonGroup(Transform parent, string name, Texture icon, Color color, float diameter, Vector2 position, Caption caption)
    {
        var group = UiKit.Box(parent, name, new Vector2(diameter), position, Color.Clear);
        group.RaycastTarget = true;
        UiKit.Disc(group.Transform, "Lip", diameter, new Vector2(0f, -7f), UiKit.Darker(color));
        var face = UiKit.Disc(group.Transform, "Face", diameter, Vector2.Zero, color);
        UiKit.Box(face.Transform, "Shine", new Vector2(diameter * 0.62f, diameter * 0.3f), new Vector2(0f, diameter * 0.24f), new Color(255, 255, 255, 60), diameter * 0.15f);
        Icon(face.Transform, "Icon", icon, diameter * 0.62f, Vector2.Zero, Color.White);
        UiKit.Label(group.Transform, "Caption", caption, 22f, Color.White, new Vector2(diameter + 40f, 30f), new Vector2(0f, -diameter / 2f - 22f), outline: 2.5f);
        var button = group.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.9f;
        return button;
    }
}
