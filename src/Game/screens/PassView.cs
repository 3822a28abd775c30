/*
 * Builds the stage-passed overlay under the canvas, still hidden, and hands its changing widgets
 * to BSKPassLayer through that layer's fields. OverlayPanel.Build supplies the frame; Caption and
 * Value then place the two halves of a row at one shared height measured from the panel's centre.
 * Pressing the next-stage button runs NextStage.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Audio;
using Swish.Game.Util;

namespace Swish.Game.Screens;

/// <summary>The stage-passed panel: score, reward with its coin, next target, the purse, and the next-stage button.</summary>
public static class PassView
{
    private const int FlyingCoins = 6;

    public static SceneObject Build(Transform canvas)
    {
        var layer = OverlayPanel.Build<BSKPassLayer>(canvas, "passLayer", new Vector2(540f, 520f), GameText.Key("pass.title"), UiKit.Green);
        // OverlayPanel.Build sets bg before it returns, so the null-forgiving mark holds.
        var p = layer.bg!.Transform;

        Caption(p, GameText.Key("pass.score"), 150f);
        layer.scoreText = Value(p, "scoreText", 150f, 64f, UiKit.Orange);
        Caption(p, GameText.Key("pass.reward"), 70f);
        layer.rewardCoin = UiKit.Coin(p, "RewardCoin", 46f, new Vector2(130f, 70f)).Rect;
        layer.rewardText = Value(p, "rewardText", 70f, 48f, UiKit.Gold, 80f);
        Caption(p, GameText.Key("pass.nextTarget"), -2f);
        layer.targetText = Value(p, "targetText", -2f, 44f, UiKit.Blue);

        var purse = UiKit.Box(p, "Purse", new Vector2(240f, 60f), new Vector2(0f, -80f), UiKit.Sand, 30f);
        layer.purseCoin = UiKit.Coin(purse.Transform, "PurseCoin", 44f, new Vector2(-82f, 0f)).Rect;
        layer.coinText = UiKit.Label(purse.Transform, "coinText", "0", 34f, UiKit.TextDark, new Vector2(160f, 56f), new Vector2(24f, 0f));

        var next = UiKit.Button(p, "NextButton", GameText.Key("pass.next"), new Vector2(280f, 88f), new Vector2(0f, -178f), UiKit.Green, 42f);
        next.OnClick.AddListener(NextStage);
        // With null here the back key gets no button to press, unlike on the pause, relive and
        // results panels.
        FocusScope.On(layer.SceneObject, null);

        layer.flyingCoins = new CanvasGroup[FlyingCoins];
        for (var i = 0; i < FlyingCoins; i++)
        {
            var coin = UiKit.Coin(p, "FlyingCoin" + i, 40f, Vector2.Zero);
            var group = coin.SceneObject.AddComponent<CanvasGroup>();
            // The coins are active but fully transparent until their group's alpha is raised.
            group.Alpha = 0f;
            layer.flyingCoins[i] = group;
        }
        return layer.SceneObject;
    }

    /// <summary>
    /// Both controllers are looked up at the press, so a missing one just skips its step. The
    /// overlay is not hidden here.
    /// </summary>
    private static void NextStage()
    {
        BSKSoundController.data?.playButton();
        BSKGameController.data?.LevelUp();
    }

    private static void Caption(Transform panel, Caption caption, float y) =>
        UiKit.Label(panel, "Caption", caption, 32f, UiKit.TextDark, new Vector2(200f, 60f), new Vector2(-130f, y), align: TextAlign.MiddleLeft);

    /// <summary>
    /// The default x of 110 centres the 200-wide label at 130, so digits end at 230, mirroring the
    /// captions' left edge at -230.
    /// </summary>
    private static Text Value(Transform panel, string name, float y, float size, Color color, float x = 110f) =>
        UiKit.Label(panel, name, "0", size, color, new Vector2(200f, 70f), new Vector2(x + 20f, y), outline: 3f, align: TextAlign.MiddleRight);
}
