/*
 * Places a ball at the real hoop or above the floor, gives it a velocity and lets physics run,
 * then checks the points raised, the controller's totals and the ball's flags. Court starts play
 * and records points from the static OnBallIn event; Toss sets the motion and steps the engine.
 * Because the ball events are static, each test removes its handler in a finally block, or the
 * handler would stay subscribed after the test ends.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Scenes;

namespace Swish.Game.Tests.Ball;

/// <summary>Balls dropped and tossed at the real hoop: the two volumes, the ring and the clean flag decide the points.</summary>
public sealed class GoalJudgingTests
{
    private static readonly Vector3 Ring = GameSceneBuilder.RingCentre;

    /// <summary>
    /// The list takes the points of any ball that raises the static event, not only of the one
    /// returned. The caller unsubscribes with the same list: a new points.Add delegate equals this
    /// one because target and method match, so the removal finds it.
    /// </summary>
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
        // Clears spin left by earlier motion, so that a second toss in the same test is not turned
        // by the first.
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
            // Both volume flags are down again after the goal, so the same ball can be judged
            // afresh on its next throw.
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
            // The rim cost this goal its third point, yet the flag is already up again, which lets
            // the next drop count as clean.
            Assert.True(ball.clear);

            Toss(engine, ball, Ring + new Vector3(0f, 0.7f, 0f), Vector3.Zero);
            Assert.Equal(new[] { 2, 3 }, points);
            // 2 + 3 makes 5 points, and only the second goal adds to the clean shots.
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
            // Only the lower volume was entered, and its flag stays set. That must spoil the
            // straight drop that follows, which would otherwise be worth 3.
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
    [Fact]
    public void The_second_floor_contact_fails_the_ball_once_and_later_contacts_fail_it_no_more()
    {
        using var engine = new GameTestEngine();
        var game = engine.StartPlay();
        var ball = game.balls[0].GetComponent<BSKBall>()!;
        var fails = 0;
        // Held in a variable so that the finally block removes the very delegate added here.
        Action counted = () => fails++;
        BSKBall.OnFail += counted;
        try
        {
            // A fresh throw: the rack's own drop has already touched the floor.
            ball.floored = false;
            ball.failed = false;
            // Zero seconds leaves the stepping to the StepUntil calls below, which can stop at the
            // first contact instead of running past it.
            Toss(engine, ball, new Vector3(0f, 2.5f, 0f), new Vector3(0f, -4f, 0f), seconds: 0);
            bool failedAtFirstContact;
            Assert.True(engine.StepUntil(() => ball.floored, 2.0));
            // Has to be read here, between the two contacts, because the next wait runs until the
            // flag is true.
            failedAtFirstContact = ball.failed;
            Assert.True(engine.StepUntil(() => ball.failed, 3.0), "the ball never touched the floor a second time");
            Assert.Equal(1, fails);
            // At a speed of 4 downwards the ball covers 1.5 units in less than 0.375 s, so 0.8 s a
            // round leaves time for further contacts.
            for (var bounce = 0; bounce < 3; bounce++)
            {
                ball.Transform.Position = new Vector3(0f, 1.5f, 0f);
                ball.Body!.Velocity = new Vector3(0f, -4f, 0f);
                engine.StepRealSeconds(0.8);
            }

            Assert.False(failedAtFirstContact);
            Assert.Equal(1, fails);
            Assert.True(ball.failed);
        }
        finally
        {
            BSKBall.OnFail -= counted;
        }
    }
}
