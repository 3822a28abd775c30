/*
 * Follows one throw frame by frame, from the press to the thrower's return to idle. The pointer
 * goes down and is not lifted, so the animation alone brings about the release. One test ties the
 * ball's parent, its kinematic flag and the shot count to the time inside the fire clip; the other
 * records the order of the animation states.
 */
using Swish.Engine;
using Swish.Game.Play.Charge;

namespace Swish.Game.Tests.Charge;

/// <summary>The ball stays in the hands through the set and leaves on the throw animation's release frame.</summary>
public sealed class ThrowReleaseTests
{
    [Fact]
    public void The_ball_leaves_the_hands_at_the_release_event_and_not_before()
    {
        using var game = new ChargeGame();
        var ball = game.WaitForBall();
        var figure = game.Figure;
        var animator = figure.anim!;
        var body = ball.GetComponent<Rigidbody>()!;
        var throws = game.Controller.shootCount;

        game.Host.PointerDown(game.Button);
        var released = false;
        // The cap of 120 frames makes a ball that stays in the hands fail at the assertion after
        // the loop instead of looping forever.
        for (var frame = 0; frame < 120 && !released; frame++)
        {
            // The states before and after the step bracket the frame in which the release happens.
            var before = animator.GetCurrentAnimatorStateInfo(0);
            game.Host.Step();
            var after = animator.GetCurrentAnimatorStateInfo(0);
            // NormalizedTime is a fraction of the clip, so times Length it gives seconds. Outside
            // the fire state -1 is used, which lies below the release time and lets the held-ball
            // checks pass during the aim.
            var fireTime = after.IsName(ThrowerClips.Fire) ? after.NormalizedTime * after.Length : -1f;
            released = ball.Transform.Parent is null;
            if (!released)
            {
                Assert.Same(figure.ballPoint, ball.Transform.Parent);
                // A kinematic body is not moved by forces, so gravity cannot pull the ball off the
                // hand point it is attached to.
                Assert.True(body.IsKinematic);
                Assert.Equal(0f, (ball.Transform.Position - figure.ballPoint!.Position).Length(), 4);
                Assert.True(fireTime < ThrowerClips.ReleaseTime, $"still in the hands at {fireTime} s into the throw");
                Assert.Equal(throws, game.Controller.shootCount);
                continue;
            }
            Assert.True(fireTime >= ThrowerClips.ReleaseTime);
            var beforeTime = before.IsName(ThrowerClips.Fire) ? before.NormalizedTime * before.Length : -1f;
            // With the check on fireTime above, this shows that the clip crossed the release time
            // in this very frame, so the ball did not leave a frame late.
            Assert.True(beforeTime < ThrowerClips.ReleaseTime);
        }
        Assert.True(released);
        Assert.False(body.IsKinematic);
        Assert.True(body.Velocity.Y > 0f && body.Velocity.Z > 0f);
        Assert.Equal(throws + 1, game.Controller.shootCount);
        Assert.Null(game.Shooter.currentBall);
        Assert.False(game.Shooter.shootStart);
        // The shooter has already given up the ball, but the figure stays busy until its animation
        // ends, so isShootting outlasts currentBall.
        Assert.True(figure.isShootting);

        Assert.True(game.Engine.StepUntil(() => !figure.isShootting, 2.0));
        Assert.Contains("shoot over", game.Engine.Lines);
        Assert.Equal(ThrowerClips.Idle, animator.GetCurrentStateName(0));
    }

    [Fact]
    public void The_thrower_plays_idle_then_aim_then_fire_then_idle()
    {
        using var game = new ChargeGame();
        game.WaitForBall();
        var animator = game.Figure.anim!;
        Assert.Equal(ThrowerClips.Idle, animator.GetCurrentStateName(0));
        var seen = new List<string>();
        game.Host.PointerDown(game.Button);
        for (var i = 0; i < 120; i++)
        {
            game.Host.Step();
            var state = animator.GetCurrentStateName(0);
            // Adds a state only when it differs from the last one, so a state lasting many frames
            // appears once while a later return to it gets its own entry.
            if (seen.Count == 0 || seen[^1] != state)
            {
                seen.Add(state);
            }
        }
        // Idle is missing at the front because recording starts after the first step, by which
        // time the press has already led to the aim.
        Assert.Equal(new[] { ThrowerClips.Aim, ThrowerClips.Fire, ThrowerClips.Idle }, seen);
    }
}
