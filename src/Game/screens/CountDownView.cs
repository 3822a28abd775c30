using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Screens;

/// <summary>The ready-go overlay: two badges that pop and fade over the court, and the label of the text countdown.</summary>
public static class CountDownView
{
    public static SceneObject Build(Transform canvas)
    {
        var root = Overlay(canvas, "countDownLayer");
        var layer = root.SceneObject.AddComponent<BSKCountDownLayer>();
        layer.readyImg = Badge(root.Transform, "readyImg", GameText.Key("countdown.ready"), new Vector2(360f, 150f), UiKit.Orange);
        layer.goImg = Badge(root.Transform, "goImg", "GO!", new Vector2(300f, 150f), UiKit.Green);
        layer.targetText = UiKit.Label(root.Transform, "targetText", "", 160f, Color.White, new Vector2(400f, 200f), new Vector2(0f, 60f), outline: 8f);
        return root.SceneObject;
    }

    /// <summary>A full-screen overlay root, hidden before anything is added to it, so nothing of it runs at build time.</summary>
    public static UiRect Overlay(Transform canvas, string name)
    {
        var obj = canvas.SceneObject.CreateChild(name);
        obj.SetActive(false);
        var rect = obj.AddComponent<UiRect>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A rounded badge with a big outlined word; every part shares the badge's material so one fade fades all.</summary>
    private static Image Badge(Transform parent, string name, Caption word, Vector2 size, Color color)
    {
        var badge = UiKit.Box(parent, name, size, new Vector2(0f, 60f), color, size.Y / 2f);
        var lip = UiKit.Box(badge.Transform, "Lip", size, new Vector2(0f, -10f), UiKit.Darker(color), size.Y / 2f);
        lip.Transform.SetSiblingIndex(0);
        var face = UiKit.Box(badge.Transform, "Face", size, Vector2.Zero, color, size.Y / 2f);
        var shine = UiKit.Box(badge.Transform, "Shine", new Vector2(size.X - 40f, size.Y * 0.34f), new Vector2(0f, size.Y * 0.22f), new Color(255, 255, 255, 70), size.Y * 0.17f);
        var label = UiKit.Label(badge.Transform, "Word", word, 96f, Color.White, size, new Vector2(0f, 4f), outline: 6f);
        badge.Color = Color.Clear;
        lip.Material = badge.Material;
        face.Material = badge.Material;
        shine.Material = badge.Material;
        label.Material = badge.Material;
        badge.SceneObject.SetActive(false);
        return badge;
    }
}
