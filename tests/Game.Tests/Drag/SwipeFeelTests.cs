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
    [Theory]
    [InlineData(0f, 0f, 10, ThrowOutcome.Short)]
    [InlineData(150f, 0f, 6, ThrowOutcome.Short)]
    [InlineData(150f, 0f, 10, ThrowOutcome.Short)]
    [InlineData(150f, 0f, 16, ThrowOutcome.Short)]
    [InlineData(200f, 0f, 10, ThrowOutcome.Goal)]
    [InlineData(225f, 0f, 10, ThrowOutcome.Goal)]
    [InlineData(250f, 0f, 10, ThrowOutcome.Clean)]
    [InlineData(275f, 0f, 6, ThrowOutcome.Clean)]
    [InlineData(275f, 0f, 10, ThrowOutcome.Clean)]
    [InlineData(275f, 0f, 16, ThrowOutcome.Clean)]
    [InlineData(300f, 0f, 10, ThrowOutcome.Clean)]
    [InlineData(325f, 0f, 10, ThrowOutcome.Goal)]
    [InlineData(350f, 0f, 10, ThrowOutcome.Goal)]
    [InlineData(450f, 0f, 10, ThrowOutcome.Long)]
    [InlineData(600f, 0f, 6, ThrowOutcome.Long)]
    [InlineData(600f, 0f, 10, ThrowOutcome.Long)]
    [InlineData(600f, 0f, 16, ThrowOutcome.Long)]
    [InlineData(275f, -200f, 10, ThrowOutcome.Wide)]
    [InlineData(275f, 200f, 10, ThrowOutcome.Wide)]
    public void The_length_of_a_swipe_decides_the_throw(float up, float sideways, int frames, ThrowOutcome expected)
    {
        var outcome = Swipe(up, sideways, frames);

        Assert.True(ThrowWatch.Matches(expected, outcome), $"a swipe of {up} px up and {sideways} px sideways went {outcome}, not {expected}");
    }

    /// <summary>Swipes the lone ball up by <paramref name="up"/> pixels (and sideways) over some frames and judges the throw.</summary>
    private static ThrowOutcome Swipe(float up, float sideways, int frames)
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
        var touch = ball.AddComponent<FirstTouch>();
        var screen = Camera.Main!.WorldToScreenPoint(ball.Transform.Position);
        var from = new Vector2(screen.X, screen.Y);

        engine.Host.Drag(from, from + new Vector2(sideways, -up), frames);

        Assert.Equal(1, game.shootCount);
        return ThrowWatch.Judge(engine, game, ball, touch);
    }
}
