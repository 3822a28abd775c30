/*
 * Builds the object tree that UITest works on and returns its UITest component. The two are tied
 * together by child names: UITest.Start looks up the text, the white squares and the button widget
 * by the strings given here, so a rename must be made in both classes.
 */
using System.Numerics;
using CorvelUIFrameWork;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Debug;

/// <summary>Lays out the sample dialog: a panel with the time text, two white and two red squares and the click button.</summary>
public static class UITestDialog
{
    public const string Name = "UIScene_Test";

    public static UITest Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var dialog = UiKit.Fill(canvas, Name).SceneObject.AddComponent<UITest>();
        var panel = UiKit.Panel(dialog.Transform, "Panel", new Vector2(460f, 420f), Vector2.Zero).Transform;
        // The 00:00 is only a starting text; UITest.Start replaces it with the formatted value of
        // 120.
        UiKit.Label(panel, "Text", "00:00", 56f, UiKit.TextDark, new Vector2(300f, 80f), new Vector2(0f, 120f), outline: 0f);
        UiKit.Box(panel, "Image_white01", new Vector2(80f), new Vector2(-150f, 20f), Color.White, 12f);
        UiKit.Box(panel, "Image_white02", new Vector2(80f), new Vector2(-50f, 20f), Color.White, 12f);
        // The red squares are handed over directly because UITest.Start searches only for the
        // white ones.
        dialog.mImageRed = new[]
        {
            UiKit.Box(panel, "Image_red01", new Vector2(80f), new Vector2(50f, 20f), UiKit.Red, 12f),
            UiKit.Box(panel, "Image_red02", new Vector2(80f), new Vector2(150f, 20f), UiKit.Red, 12f),
        };
        var button = UiKit.Button(panel, "Button_Click", "点击", new Vector2(220f, 80f), new Vector2(0f, -120f), UiKit.Green);
        // UITest.Start asks GetWidget for Button_Click and attaches its hover and click handlers
        // to the UISceneWidget it gets back.
        button.SceneObject.AddComponent<UISceneWidget>();
        return dialog;
    }
}
