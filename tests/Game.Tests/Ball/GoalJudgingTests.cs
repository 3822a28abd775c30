using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Scenes;

namespace Swish.Game.Tests.Ball;

/// <summary>Balls dropped and tossed at the real hoop: the two volumes, the ring and the clean flag decide the points.</summary>
public sealed class GoalJudgingTests
{
    private static readonly Vector3 Ring = GameSceneBuilder.RingCentre;

    private static (BSKGameController Game, BSKBall Ball, List<int> Points) Court(GameTestEngine engine)
    {
        var game = engine.StartPlay();
        var points = new List<int>();
        BSKBall.OnBallIn += points.Add;
        var ball = game.balls[0].GetComponent<BSKBall>()!;
        return (game, ball, points);
    }

    /// <summary>Puts the ball at a place with a velocity and lets physics take it for a while.</summary>
    private static void Toss(GameTestEngine engine, BSKBall ball, Vector3 at, Vector3 velocity, double seconds = 1.5)
    {
        ball.Transform.Position = at;
        ball.Body!.Velocity = velocity;
        ball.Body.AngularVelocity = Vector3.Zero;
        engine.StepRealSeconds(seconds);
    }

    [Fact]
    public void A_clean_drop_through_both_volumes_scores_three_and_stays_clean()
    {
        using var engine = new GameTestEngine();
        var (game, ball, points) = Court(engine);
        try
        {
            Toss(engine, ball, Ring + new Vector3(0f, 0.7f, 0f), Vector3.Zero);

            Assert.Equal(new[] { 3 }, points);
            Assert.True(ball.clear);
            Assert.False(ball.passed1 || ball.passed2);
            Assert.Equal((3, 1, 1), (game.score, game.fieldGoalCount, game.cleanShotsCount));
        }
        finally
        {
            BSKBall.OnBallIn -= points.Add;
        }
    }

    [Fact]
    public void A_drop_off_the_rim_scores_two_and_the_next_clean_one_three_again()
    {
        using var engine = new GameTestEngine();
        var (game, ball, points) = Court(engine);
        try
        {
            // Its edge lands on the rim's inside; the rim turns it into the hoop.
            Toss(engine, ball, Ring + new Vector3(0.27f, 0.7f, 0f), Vector3.Zero);
            Assert.Equal(new[] { 2 }, points);
            Assert.True(ball.clear);

            Toss(engine, ball, Ring + new Vector3(0f, 0.7f, 0f), Vector3.Zero);
            Assert.Equal(new[] { 2, 3 }, points);
            Assert.Equal((5, 1), (game.score, game.cleanShotsCount));
        }
        finally
        {
            BSKBall.OnBallIn -= points.Add;
        }
    }

    [Fact]
    public void A_ball_coming_up_into_the_net_from_below_scores_nothing_then_or_later()
    {
        using var engine = new GameTestEngine();
        var (game, ball, points) = Court(engine);
        try
        {
            // From a metre below the lower volume, fast enough to rise into it and fall back out.
            Toss(engine, ball, Ring + new Vector3(0f, -1.35f, 0f), new Vector3(0f, 4.6f, 0f), 1.0);
            Assert.True(ball.passed2);
            Assert.False(ball.passed1);

            Toss(engine, ball, Ring + new Vector3(0f, 0.7f, 0f), Vector3.Zero);

            Assert.Empty(points);
            Assert.Equal(0, game.score);
        }
        finally
        {
            BSKBall.OnBallIn -= points.Add;
        }
    }
}
