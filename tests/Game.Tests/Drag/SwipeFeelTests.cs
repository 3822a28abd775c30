using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Scenes;

namespace Swish.Game.Tests.Drag;

/// <summary>
/// The feel of the swipe at 540 x 960, through the real scene with injected swipes: a lone ball in the middle of the
/// front row, swiped from its centre. The length of the swipe is the skill: a short flick (or a tap) comes up short
/// of the ring, about 200 to 350 pixels scores (clean near the middle), a much longer one carries onto the back of
/// the ring or the board; a swipe well off the vertical misses to the side.
/// </summary>
public sealed class SwipeFeelTests
{
    public enum Outcome
    {
        Short,
        Long,
        Wide,
        Goal,
        Clean,
    }

    [Theory]
    [InlineData(0f, 0f, 10, Outcome.Short)]
    [InlineData(150f, 0f, 6, Outcome.Short)]
    [InlineData(150f, 0f, 10, Outcome.Short)]
    [InlineData(150f, 0f, 16, Outcome.Short)]
    [InlineData(200f, 0f, 10, Outcome.Goal)]
    [InlineData(225f, 0f, 10, Outcome.Goal)]
    [InlineData(250f, 0f, 10, Outcome.Clean)]
    [InlineData(275f, 0f, 6, Outcome.Clean)]
    [InlineData(275f, 0f, 10, Outcome.Clean)]
    [InlineData(275f, 0f, 16, Outcome.Clean)]
    [InlineData(300f, 0f, 10, Outcome.Clean)]
    [InlineData(325f, 0f, 10, Outcome.Goal)]
    [InlineData(350f, 0f, 10, Outcome.Goal)]
    [InlineData(450f, 0f, 10, Outcome.Long)]
    [InlineData(600f, 0f, 6, Outcome.Long)]
    [InlineData(600f, 0f, 10, Outcome.Long)]
    [InlineData(600f, 0f, 16, Outcome.Long)]
    [InlineData(275f, -150f, 10, Outcome.Wide)]
    [InlineData(275f, 150f, 10, Outcome.Wide)]
    public void The_length_of_a_swipe_decides_the_throw(float up, float sideways, int frames, Outcome expected)
    {
        var outcome = Swipe(up, sideways, frames);

        if (expected == Outcome.Goal)
        {
            Assert.True(outcome is Outcome.Goal or Outcome.Clean, $"a {up} px swipe should score, it went {outcome}");
        }
        else
        {
            Assert.Equal(expected, outcome);
        }
    }

    /// <summary>Swipes the lone ball up by <paramref name="up"/> pixels (and sideways) over some frames and judges the throw.</summary>
    private static Outcome Swipe(float up, float sideways, int frames)
    {
        using var engine = new GameTestEngine();
        var game = engine.StartPlay();
        var ball = game.balls[0];
        for (var i = 1; i < game.balls.Count; i++)
        {
            game.balls[i].SetActive(false);
        }
        ball.Transform.Position = new Vector3(0f, 0.26f, GameSceneBuilder.FrontZ + GameSceneBuilder.BallRadius + 0.01f);
        ball.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        engine.StepRealSeconds(0.5);
        var watch = ball.AddComponent<FirstTouch>();
        var ring = game.basket!.Transform.Find("ring")!.Position;
        var screen = Camera.Main!.WorldToScreenPoint(ball.Transform.Position);
        var from = new Vector2(screen.X, screen.Y);

        engine.Host.Drag(from, from + new Vector2(sideways, -up), frames);
        Assert.Equal(1, game.shootCount);
        var before = game.score;
        var cleanBefore = game.cleanShotsCount;
        var lastY = ball.Transform.Position.Y;
        Vector3? down = null;
        engine.StepUntil(
            () =>
            {
                var p = ball.Transform.Position;
                if (down is null && lastY >= ring.Y && p.Y < ring.Y)
                {
                    down = p;
                }
                lastY = p.Y;
                return game.score != before || (down is not null && p.Y < 1f);
            },
            5.0);

        if (game.score != before)
        {
            return game.cleanShotsCount != cleanBefore ? Outcome.Clean : Outcome.Goal;
        }
        var at = (watch.Touched ?? down ?? ball.Transform.Position) - ring;
        if (MathF.Abs(at.X) > MathF.Abs(at.Z))
        {
            return Outcome.Wide;
        }
        return at.Z < 0f ? Outcome.Short : Outcome.Long;
    }

    /// <summary>Where the ball was when it first struck the ring or the board.</summary>
    private sealed class FirstTouch : Component
    {
        public Vector3? Touched { get; private set; }

        protected override void OnCollisionEnter(Collision collision)
        {
            if (Touched is null && collision.Tag is BSKBall.RingTag or BSKBall.BoardTag)
            {
                Touched = Transform.Position;
            }
        }
    }
}
