using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Tests;

/// <summary>What became of one throw: short of the ring, past it, wide of it, a goal or a clean goal.</summary>
public enum ThrowOutcome
{
    Short,
    Long,
    Wide,
    Goal,
    Clean,
}

/// <summary>
/// Watches a ball just thrown until it scores or comes down below the ring, and judges the throw: a miss by the
/// place of its first touch of the ring or the board, or else of its fall through the ring's height.
/// </summary>
public static class ThrowWatch
{
    public static ThrowOutcome Judge(GameTestEngine engine, BSKGameController game, SceneObject ball, FirstTouch touch)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(ball);
        ArgumentNullException.ThrowIfNull(touch);
        var ring = game.basket!.Transform.Find("ring")!.Position;
        var score = game.score;
        var clean = game.cleanShotsCount;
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
                return game.score != score || (down is not null && p.Y < 1f);
            },
            5.0);
        if (game.score != score)
        {
            return game.cleanShotsCount != clean ? ThrowOutcome.Clean : ThrowOutcome.Goal;
        }
        var at = (touch.Touched ?? down ?? ball.Transform.Position) - ring;
        if (MathF.Abs(at.X) > MathF.Abs(at.Z))
        {
            return ThrowOutcome.Wide;
        }
        return at.Z < 0f ? ThrowOutcome.Short : ThrowOutcome.Long;
    }

    /// <summary>A goal of either worth, or exactly the outcome expected.</summary>
    public static bool Matches(ThrowOutcome expected, ThrowOutcome actual) =>
        expected == ThrowOutcome.Goal ? actual is ThrowOutcome.Goal or ThrowOutcome.Clean : expected == actual;
}

/// <summary>Where the ball was when it first struck the ring or the board.</summary>
public sealed class FirstTouch : Component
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
