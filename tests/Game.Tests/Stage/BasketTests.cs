/*
 * Drives the game controller through stages in simulated time and checks when the basket starts to
 * swing, how fast and how far, and that the net and the ball rack are set up as expected. Basket
 * tables are replaced through OverrideText before the scene is built, so the controller works from
 * the test's rows. Most motion tests use FirstRules and PlayWithoutClock, then call LevelUp to
 * begin a stage and its wait. Waits are checked from both sides, just before they end and just
 * after.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Tests.Stage;

/// <summary>The basket stands still at stage 1 and swings from stage 2 on, later and faster as stages go by.</summary>
public sealed class BasketTests
{
    /// <summary>A designer's basket table: stage 1 moves, stage 2 has no row and follows the rules, stage 3 swings wide and soon.</summary>
    private const string Table = "{\"BasketData\": [[1, 3, 0.3, 0.5], [3, 1.5, 0.9, 1.1]]}";

    /// <summary>
    /// Columns after the table are the stage, the wait in seconds, the speed in units a second and
    /// the distance to each end. An override replaces the shipped table as a whole: with Table,
    /// stage 2 has no row and waits 10 seconds by the rules, not the shipped 25.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 20.0, 0.3f, 0.8f)]
    [InlineData(null, 2, 25.0, 0.4f, 0.8f)]
    [InlineData(null, 3, 20.0, 0.5f, 0.8f)]
    [InlineData(null, 4, 20.0, 0.6f, 0.8f)]
    [InlineData(null, 9, 5.0, 1.0f, 0.8f)]
    [InlineData(Table, 1, 3.0, 0.3f, 0.5f)]
    [InlineData(Table, 2, 10.0, 0.4f, 0.8f)]
    [InlineData(Table, 3, 1.5, 0.9f, 1.1f)]
    [InlineData(Table, 4, 5.0, 0.6f, 0.8f)]
    public void At_each_stage_the_basket_waits_then_swings_between_the_two_ends_as_its_table_says(string? table, int stage, double delay, float speed, float range)
    {
        using var engine = new GameTestEngine();
        if (table is not null)
        {
            engine.Runtime.Resources.OverrideText(ConfigTables.BasketPath, table);
        }
        BSKGameController game;
        if (stage == 1)
        {
            game = engine.BuildGameScene();
        }
        else
        {
            game = engine.StartPlay();
            // The stage ends as its clock would: the clock routine stops, then the pass leads to the next stage.
            game.StopAllCoroutines();
            // LevelUp moves one stage on, so stage 9 is reached by setting 8 and passing it.
            game.currentStage = stage - 1;
            game.LevelUp();
        }

        // The two steps bracket the wait: for a delay of 20 the basket is still at 19.9 seconds
        // and moving at 20.2.
        engine.StepRealSeconds(delay - 0.1);
        Assert.False(game.basketMove);
        Assert.Equal(0f, game.basket!.Transform.LocalPosition.X);
        Assert.Equal(speed, game.basketSpeed, 3);

        engine.StepRealSeconds(0.3);
        Assert.True(game.basketMove);
        Assert.True(game.basket.Transform.LocalPosition.X > 0f);

        float min = 0f, max = 0f;
        // Touching both ends from the middle takes three times the range. The slowest row needs 3
        // * 0.8 / 0.3 = 8 seconds, which these 12 seconds of 60 frames cover.
        for (var i = 0; i < 60 * 12; i++)
        {
            engine.Step();
            var x = game.basket.Transform.LocalPosition.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        // The basket may pass an end by at most the distance it covers in one fixed step before it
        // turns. The lower bounds make sure it really gets to each end.
        var reach = range + speed * TimeState.FixedStep;
        Assert.InRange(max, range - 0.001f, reach);
        Assert.InRange(min, -reach, -range + 0.001f);
    }

    [Fact]
    public void A_basket_row_of_speed_0_keeps_the_basket_still_through_its_stage()
    {
        using var engine = new GameTestEngine();
        // The wait in this row is 0 as well, so it is the speed and not a pending wait that keeps
        // the basket still.
        engine.Runtime.Resources.OverrideText(ConfigTables.BasketPath, "{\"BasketData\": [[1, 0, 0, 0.8]]}");
        var game = engine.StartPlay();

        engine.StepRealSeconds(20);

        Assert.False(game.basketMove);
        Assert.Equal(0f, game.basket!.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The basket's first rules as a table (still at stage 1 unless the scene moves it; 10 s at stages 2 and 3, 5 s
    /// after; 0.4 and 0.1 more a stage), so the rules of the motion itself are checked whatever the shipped table says.
    /// </summary>
    private const string FirstRules = "{\"BasketData\": [[1, 0, 0, 0.8], [2, 10, 0.4, 0.8], [3, 10, 0.5, 0.8], [4, 5, 0.6, 0.8], [5, 5, 0.7, 0.8]]}";

    /// <summary>
    /// Call this before the scene or its controller is built.
    /// </summary>
    private static void UseFirstRules(GameTestEngine engine) => engine.Runtime.Resources.OverrideText(ConfigTables.BasketPath, FirstRules);

    /// <summary>Play begun with the stage clock stopped, so a test's stage lasts as long as it needs.</summary>
    private static BSKGameController PlayWithoutClock(GameTestEngine engine)
    {
        // StopAllCoroutines ends every routine the controller is running at this moment. A basket
        // wait begun by a later LevelUp is not touched by it, which the tests below depend on.
        var game = engine.StartPlay();
        game.StopAllCoroutines();
        return game;
    }

    [Fact]
    public void At_stage_one_the_shipped_basket_stands_still_through_its_first_seconds()
    {
        using var engine = new GameTestEngine();
        var game = PlayWithoutClock(engine);

        // The shipped wait at stage 1 is 20 seconds, so 12 seconds lie well inside it.
        engine.StepRealSeconds(12.0);

        Assert.False(game.basketMove);
        Assert.Equal(0f, game.basket!.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_scene_that_leaves_the_basket_as_constructed_swings_it_at_stage_one_at_the_speed_it_sets()
    {
        using var engine = new GameTestEngine();
        UseFirstRules(engine);
        // The configuration has to exist before the controller starts, because a start without a
        // stage 1 record ends in a fault.
        new SceneObject("config").AddComponent<BSKGameConfig>();
        var basket = new SceneObject("basket");
        var game = new SceneObject("game").AddComponent<BSKGameController>();
        game.basket = basket;
        // The stage 1 row of FirstRules has speed 0, yet the scene's own 0.5 must hold. At time
        // scale 1, one second then brings the basket to about 0.5.
        game.basketSpeed = 0.5f;
        GameTime.TimeScale = 1f;

        engine.StepRealSeconds(1.0);

        Assert.Equal(1, game.currentStage);
        Assert.True(game.basketMove);
        Assert.InRange(basket.Transform.LocalPosition.X, 0.45f, 0.55f);
        // Nor does it give the court balls it has no template for, and the rest of its set-up goes on.
        Assert.Empty(game.balls);
        Assert.Empty(engine.Runtime.Faults);
        Assert.Equal(BSKGameConfig.s_Instance!.GetStageConfigById(1)!.time, game.timeLeft);
        Assert.Contains(engine.Lines, l => l.Contains("GAME: the game controller has no ball template; the court stays empty.", StringComparison.Ordinal));
    }

    // Where the basket starts, which way it is going: it never passes the end it stands at.
    [Theory]
    [InlineData(BSKGameController.BasketSwing, MoveDirection.Move_Left)]
    [InlineData(-BSKGameController.BasketSwing, MoveDirection.Move_Right)]
    public void A_basket_standing_exactly_at_an_end_turns_back_without_passing_it(float x, MoveDirection direction)
    {
        using var engine = new GameTestEngine();
        UseFirstRules(engine);
        new SceneObject("config").AddComponent<BSKGameConfig>();
        var basket = new SceneObject("basket");
        basket.Transform.LocalPosition = new Vector3(x, 1f, 2f);
        var game = new SceneObject("game").AddComponent<BSKGameController>();
        game.basket = basket;
        game.basketSpeed = 0.5f;
        game.direction = direction;
        GameTime.TimeScale = 1f;

        // Both bounds begin at the starting end, so they cover the travel from there and not a
        // position the basket never had.
        float min = x, max = x;
        for (var i = 0; i < 30; i++)
        {
            engine.Step();
            min = MathF.Min(min, basket.Transform.LocalPosition.X);
            max = MathF.Max(max, basket.Transform.LocalPosition.X);
        }

        // No allowance for a step is made here, unlike in the table test: a basket that starts
        // exactly at the end may not leave the range at all.
        Assert.InRange(min, -BSKGameController.BasketSwing, BSKGameController.BasketSwing);
        Assert.InRange(max, -BSKGameController.BasketSwing, BSKGameController.BasketSwing);
        // Thirty frames at 0.5 units a second are about 0.25 units of travel, so 0.2 proves that
        // the basket moved and did not stick at the end.
        Assert.True(max - min > 0.2f, "the basket swung back");
        Assert.Equal((1f, 2f), (basket.Transform.LocalPosition.Y, basket.Transform.LocalPosition.Z));
    }

    [Fact]
    public void A_scene_that_starts_before_stage_one_passes_into_it_with_the_basket_still_at_the_speed_it_set()
    {
        using var engine = new GameTestEngine();
        UseFirstRules(engine);
        var game = PlayWithoutClock(engine);
        game.currentStage = 0;
        game.basketSpeed = 0.25f;

        game.LevelUp();
        // Twelve seconds outlast the longest wait in FirstRules, 10, so a swing set going by the
        // pass would show by now.
        engine.StepRealSeconds(12.0);

        Assert.Equal(1, game.currentStage);
        Assert.Equal(0.25f, game.basketSpeed);
        Assert.False(game.basketMove);
    }

    [Fact]
    public void A_wait_begun_while_play_is_frozen_starts_its_ten_seconds_when_play_goes_on()
    {
        using var engine = new GameTestEngine();
        UseFirstRules(engine);
        var game = PlayWithoutClock(engine);
        game.PauseGame();

        // The stage is passed while time is frozen, and the 12 seconds that follow must not count.
        // After the resume the wait is checked at 9.9 and at 10.2 seconds.
        game.LevelUp();
        engine.StepRealSeconds(12.0);
        Assert.False(game.basketMove);
        game.ResumeGame();
        engine.StepRealSeconds(9.9);
        Assert.False(game.basketMove);
        Assert.Equal(0f, game.basket!.Transform.LocalPosition.X);

        engine.StepRealSeconds(0.3);
        Assert.True(game.basketMove);
        Assert.True(game.basket.Transform.LocalPosition.X > 0f);
    }

    [Fact]
    public void A_stage_passed_before_its_basket_started_leaves_the_next_stage_its_own_full_wait()
    {
        using var engine = new GameTestEngine();
        UseFirstRules(engine);
        var game = PlayWithoutClock(engine);
        game.LevelUp();
        engine.StepRealSeconds(5.0);

        // Stage 2 still had 5 of its 10 seconds to wait. If that wait lived on, the basket would
        // start 5 seconds into stage 3, so standing still at 9.8 shows that it was dropped.
        game.LevelUp();
        engine.StepRealSeconds(9.8);
        Assert.Equal(3, game.currentStage);
        Assert.False(game.basketMove);
        Assert.Equal(0f, game.basket!.Transform.LocalPosition.X);

        engine.StepRealSeconds(0.4);
        Assert.True(game.basketMove);
    }

    [Fact]
    public void A_new_stage_brings_a_swinging_basket_back_to_the_middle_at_once_and_holds_it_there()
    {
        using var engine = new GameTestEngine();
        UseFirstRules(engine);
        var game = PlayWithoutClock(engine);
        game.LevelUp();
        // Ten seconds of wait and one of swing at speed 0.4 put the basket clearly off the middle.
        engine.StepRealSeconds(11.0);
        var swung = game.basket!.Transform.LocalPosition;
        Assert.True(swung.X > 0.1f);

        game.LevelUp();

        // No frame runs between LevelUp and this check, so the return must happen inside the call.
        // Only X may change, with height and depth kept.
        Assert.Equal(swung with { X = 0f }, game.basket.Transform.LocalPosition);
        Assert.False(game.basketMove);
        engine.StepRealSeconds(2.0);
        Assert.Equal(0f, game.basket.Transform.LocalPosition.X);
    }

    [Fact]
    public void Five_of_the_six_balls_push_the_net()
    {
        using var engine = new GameTestEngine();
        var game = engine.BuildGameScene();

        var pairs = game.net!.SphereColliders;

        Assert.Equal(6, game.balls.Count);
        // Comparing the sequences fixes count and order together: pair 0 holds ball 0, pair 4
        // holds ball 4, and the sixth ball has none.
        Assert.Equal(game.balls.Take(5).Select(b => b.GetComponent<SphereCollider>()), pairs.Select(p => p.First));
        Assert.All(pairs, p => Assert.Null(p.Second));
        Assert.All(game.balls, b => Assert.Equal(BSKGameController.BallLayer, b.Layer));
    }

    [Fact]
    public void A_new_rack_takes_the_place_of_the_old_six_balls_in_rows_of_three_two_and_one_three_units_up()
    {
        using var engine = new GameTestEngine();
        var game = engine.BuildGameScene();
        // The copy keeps hold of the old balls even if resetBalls refills the same list.
        var old = game.balls.ToList();

        game.resetBalls();

        Assert.Equal(BSKGameController.RackSize, game.balls.Count);
        Assert.Empty(game.balls.Intersect(old));
        // Balls in a row stand 0.6 apart and rows are 0.6 deep. The row of two is shifted by half
        // a gap to -0.3 and 0.3, and the last ball is centred.
        var expected = new[]
        {
            new Vector3(-0.6f, 3f, 0f), new Vector3(0f, 3f, 0f), new Vector3(0.6f, 3f, 0f),
            new Vector3(-0.3f, 3f, 0.6f), new Vector3(0.3f, 3f, 0.6f), new Vector3(0f, 3f, 1.2f),
        };
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], game.balls[i].Transform.Position) < 1e-4f, $"ball {i} at {game.balls[i].Transform.Position}");
            Assert.Equal(BSKGameController.BallLayer, game.balls[i].Layer);
        }
        // The old balls leave the list at once, but their destruction is checked after a frame has
        // run.
        engine.Step();
        Assert.All(old, ball => Assert.True(ball.IsDestroyed));
    }
}
