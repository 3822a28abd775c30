/*
 * Builds the real scenes at two window sizes and compares positions in pixels to check that
 * nothing covers what must stay visible. World points are projected through the main camera, while
 * interface elements supply their screen rectangles. Y grows downwards, so a smaller Y is higher
 * up. Both sizes are 9:16, so they differ in scale and not in shape. Each scene is stepped before
 * anything is measured.
 */
using Swish.Game.Util;
using System.Numerics;
using Swish.Engine;
using Swish.Game.Debug;
using Swish.Game.Play;
using Swish.Game.Scenes;

namespace Swish.Game.Tests.Screens;

/// <summary>What covers what on the real screens, at the phone sizes the game is drawn for.</summary>
public sealed class ScreenLayoutTests
{
    private static float Bottom(string objectName) => SceneObject.Find(objectName)!.GetComponent<UiRect>()!.ScreenRect.Bottom;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_HUD_plates_end_above_the_top_of_the_backboard(int width, int height)
    {
        using var engine = new GameTestEngine(width: width, height: height);
        engine.BuildGameScene();
        engine.Step();

        var board = SceneObject.FindWithTag(BSKBall.BoardTag)!.Transform.Position;
        // The offset is added in world units before projecting, so the camera's scale at the
        // board's depth applies to it; one pixel offset could not fit both window sizes.
        var boardTop = Camera.Main!.WorldToScreenPoint(board + new Vector3(0f, 0.55f, 0f)).Y;
        foreach (var plate in new[] { "stageText", "targetText", "scoreText", "timeText" })
        {
            Assert.True(Bottom(plate) < boardTop, $"{plate} ends at {Bottom(plate)} px, the board's top is at {boardTop} px");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_menu_basket_stands_inside_the_window_and_its_ring_clear_of_the_big_ball(int width, int height)
    {
        using var engine = new GameTestEngine(width: width, height: height);
        engine.Runtime.Scenes.Register(GameScenes.Start, () => StartSceneBuilder.Build());
        engine.Runtime.Scenes.LoadNow(GameScenes.Start);
        engine.Step();
        var camera = Camera.Main!;

        var board = SceneObject.Find("Board")!.GetComponent<MeshRenderer>()!;
        // The right edge is taken from the mesh, as the largest vertex X added to the object's
        // position. That holds while the board is neither scaled nor rotated.
        var boardRight = camera.WorldToScreenPoint(board.Transform.Position + new Vector3(board.Mesh!.Vertices.Max(v => v.X), 0f, 0f)).X;
        Assert.True(boardRight < width, $"the board reaches {boardRight} px of {width}");

        var ball = SceneObject.Find("MenuBall")!.Transform.Position;
        var ballCentre = camera.WorldToScreenPoint(ball);
        // The ball's radius in pixels is the projected X of a point 0.9 units to its right, less
        // the projected X of its centre: 420 - 300 would give 120.
        var ballRadius = camera.WorldToScreenPoint(ball + new Vector3(0.9f, 0f, 0f)).X - ballCentre.X;
        var ring = SceneObject.Find("Ring")!.Transform.Position;
        var ringRadius = SceneObject.Find("Ring")!.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Max(v => v.X);
        // The ring's left edge is the point tested. It is clear of the ball when its pixel
        // distance from the ball's centre exceeds the radius; depth is left out because only the
        // picture on the screen counts.
        var ringNear = camera.WorldToScreenPoint(ring - new Vector3(ringRadius, 0f, 0f));
        Assert.True(Vector2.Distance(new Vector2(ringNear.X, ringNear.Y), new Vector2(ballCentre.X, ballCentre.Y)) > ballRadius,
            "the big ball hides the ring's near side");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_debug_list_sits_below_the_coin_plate_and_the_HUD(int width, int height)
    {
        using var engine = new GameTestEngine(width: width, height: height);
        // The debug list is static, so it is emptied before the test and again in the finally
        // block; otherwise entries would carry over between tests.
        MyDebug.Clear();
        try
        {
            DebugOverlay.Install();
            engine.BuildGameScene();
            engine.Step(3);
            // Max picks the plate that reaches lowest, and the boxes have to start at or below it.
            var hud = new[] { "stageText", "targetText" }.Max(Bottom);

            var boxes = engine.Runtime.Gui.Items.Where(i => i.Kind == GuiItemKind.Box).ToList();
            // Assert.All accepts an empty list, so this makes sure there is a box to measure.
            Assert.NotEmpty(boxes);
            Assert.All(boxes, b => Assert.True(b.Rect.Y >= hud, $"a debug box starts at {b.Rect.Y} px, above the HUD's {hud} px"));

            engine.Runtime.Scenes.Register(GameScenes.Start, () => StartSceneBuilder.Build());
            engine.Runtime.Scenes.LoadNow(GameScenes.Start);
            engine.Step(2);
            var coins = Bottom("CoinPlate");
            // The earlier list is a copy made by ToList, so it has to be taken again after the
            // scene change.
            boxes = engine.Runtime.Gui.Items.Where(i => i.Kind == GuiItemKind.Box).ToList();
            Assert.All(boxes, b => Assert.True(b.Rect.Y >= coins, $"a debug box starts at {b.Rect.Y} px, above the coin plate's {coins} px"));
        }
        finally
        {
            MyDebug.Clear();
        }
    }
}
