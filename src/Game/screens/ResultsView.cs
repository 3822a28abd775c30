/*
 * Builds the hidden results overlay and hands BSKOverLayer the texts, badge, button, button row
 * and message template it works with. Build stacks the panel from top to bottom, using Stat for
 * the grid cells and RecordBadge for the badge. Double-coins calls the layer, while replay and
 * menu go to the handlers shared with the pause panel. MessageBoxTemplate is public and builds a
 * separate object outside the panel, which is meant to be copied rather than shown itself.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Screens;

/// <summary>
/// The results panel: the final score big, the best score with the new-record badge, a grid of the game's
/// statistics, the double-coins button, replay and menu; plus the template of its message box.
/// </summary>
public static class ResultsView
{
    public static SceneObject Build(Transform canvas, BSKUIManager handlers)
    {
        var layer = OverlayPanel.Build<BSKOverLayer>(canvas, "overLayer", new Vector2(560f, 800f), GameText.Key("results.title"), UiKit.Purple, 360f);
        var p = layer.bg!.Transform;

        UiKit.Label(p, "ScoreCaption", GameText.Key("results.score"), 30f, UiKit.TextDark, new Vector2(200f, 40f), new Vector2(0f, 300f));
        layer.scoreText = UiKit.Label(p, "scoreText", "0", 96f, UiKit.Orange, new Vector2(400f, 110f), new Vector2(0f, 232f), outline: 5f);
        // The caption and value are children of this plate, so their positions count from its
        // centre and they move with it.
        var best = UiKit.Box(p, "Best", new Vector2(300f, 56f), new Vector2(0f, 150f), UiKit.Sand, 28f);
        UiKit.Label(best.Transform, "Caption", GameText.Key("results.best"), 28f, UiKit.TextDark, new Vector2(140f, 50f), new Vector2(-60f, 0f), align: TextAlign.MiddleLeft);
        layer.bestText = UiKit.Label(best.Transform, "bestText", "0", 36f, UiKit.Purple, new Vector2(130f, 50f), new Vector2(70f, 0f), align: TextAlign.MiddleRight);
        // The layer gets the badge's scene object, not its image, so one switch shows or hides the
        // plate and its word together.
        layer.recoredImage = RecordBadge(p, new Vector2(178f, 262f));

        layer.stageText = Stat(p, "stageText", GameText.Key("results.stage"), 0, 0);
        layer.totalText = Stat(p, "totalText", GameText.Key("results.shots"), 1, 0);
        layer.fieldGoalText = Stat(p, "fieldGoalText", GameText.Key("results.goals"), 0, 1);
        layer.cleanShotsText = Stat(p, "cleanShotsText", GameText.Key("results.swishes"), 1, 1);
        layer.percentText = Stat(p, "percentText", GameText.Key("results.hitRate"), 0, 2);
        layer.rewarText = Stat(p, "rewarText", GameText.Key("results.coins"), 1, 2);
        // Stat returns the value text, whose parent is the cell it has just made, so Parent is not
        // null. The coin hangs on that cell, between caption and value, and not on the text.
        UiKit.Coin(layer.rewarText.Transform.Parent!, "RewardCoin", 30f, new Vector2(-2f, 0f));

        var doubleUp = UiKit.Button(p, "DoubleButton", GameText.Key("results.doubleCoins"), new Vector2(340f, 84f), new Vector2(0f, -168f), UiKit.Purple, 38f);
        doubleUp.OnClick.AddListener(layer.DoubleUpBtnCallback);
        layer.doubleBtn = doubleUp;
        // Replay and menu share this parent so that the layer can move them as one. The width fits
        // them exactly: 200-wide buttons centred at -112 and 112 reach from -212 to 212, which is
        // 424.
        var endRow = p.SceneObject.CreateChild("EndButtons");
        endRow.AddComponent<UiRect>().SizeDelta = new Vector2(424f, 98f);
        // The height comes from a constant of the layer, which also receives this transform, so
        // both sides work from one number.
        endRow.Transform.LocalPosition = new Vector3(0f, BSKOverLayer.EndRowY, 0f);
        layer.endRow = endRow.Transform;
        var replay = UiKit.Button(endRow.Transform, "ReplayButton", GameText.Key("common.replay"), new Vector2(200f, 90f), new Vector2(-112f, 0f), UiKit.Orange, 42f);
        replay.OnClick.AddListener(handlers.ReplayBtnCallfun);
        var menu = UiKit.Button(endRow.Transform, "MenuButton", GameText.Key("common.menu"), new Vector2(200f, 90f), new Vector2(112f, 0f), UiKit.Blue, 42f);
        menu.OnClick.AddListener(handlers.MenuBtnCallfun);
        // The back key goes to the menu, while focus starts on replay.
        FocusScope.On(layer.SceneObject, menu.SceneObject).FirstFocus = replay.SceneObject;

        // Uses the default width of 440 and font size of 36.
        layer.dialogTemplate = MessageBoxTemplate();
        return layer.SceneObject;
    }

    /// <summary>
    /// The message box: a covering rectangle (sized to the screen when copied) whose dark box rises from the bottom
    /// to the centre. It has no graphic of its own, so the results stay clickable under it.
    /// </summary>
    public static SceneObject MessageBoxTemplate(float width = 440f, float fontSize = 36f)
    {
        var template = SceneObject.CreateTemplate("MessageDialog");
        template.AddComponent<UiRect>().SizeDelta = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var box = template.AddComponent<MessageDialog>();
        // The box starts 420 units below the centre of its root, which is where its rise begins.
        var dialog = UiKit.Box(template.Transform, "dialog", new Vector2(width, 110f), new Vector2(0f, -420f), UiKit.Ink, 30f);
        box.dialog = dialog;
        // The text is 20 units narrower than the box, leaving 10 on each side: 420 within the
        // default 440. A caller's own width changes both.
        box.message = UiKit.Label(dialog.Transform, "message", "", fontSize, Color.White, new Vector2(width - 20f, 100f), Vector2.Zero, outline: 2f);
        return template;
    }

    /// <summary>One cell of the two-column statistics grid: caption over value.</summary>
    private static Text Stat(Transform panel, string name, Caption caption, int column, int row)
    {
        // Rows step down 64 units for cells 56 high, leaving gaps of 8; column 1, row 2 lands at
        // (122, -58). A column other than 0 goes to the right. A fourth row would be centred at
        // -122 and reach down to -150, into the double-coins button, whose top is at -126.
        var position = new Vector2(column == 0 ? -122f : 122f, 70f - row * 64f);
        var cell = UiKit.Box(panel, name + "Cell", new Vector2(232f, 56f), position, UiKit.Sand, 18f);
        UiKit.Label(cell.Transform, "Caption", caption, 26f, UiKit.TextDark, new Vector2(130f, 50f), new Vector2(-40f, 0f), align: TextAlign.MiddleLeft);
        // The name goes to the value text, and the cell around it takes the same name with "Cell"
        // added. Build relies on this text being a direct child of the cell when it adds the
        // reward coin.
        return UiKit.Label(cell.Transform, name, "0", 34f, UiKit.Ink, new Vector2(100f, 50f), new Vector2(60f, 0f), align: TextAlign.MiddleRight);
    }

    /// <summary>The new-record badge by the score; hidden until a game sets a record.</summary>
    private static SceneObject RecordBadge(Transform panel, Vector2 position)
    {
        var badge = UiKit.Box(panel, "recoredImage", new Vector2(130f, 50f), position, UiKit.Red, 25f);
        UiKit.Label(badge.Transform, "Word", GameText.Key("results.newBest"), 28f, Color.White, new Vector2(130f, 50f), Vector2.Zero, outline: 2f);
        // Inactive from the start, so the badge stays out of sight unless it is switched on.
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }
}
