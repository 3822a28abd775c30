/*
 * Holds the real shoot button for a counted number of frames and compares the shooter's power and
 * the ball's speed with the expected charge. At time scale 1 and 0.01 s a frame, n frames are n /
 * 100 s of play, and power grows from 2 by 0.8 every 0.36 s. The release is recognised by the ball
 * losing its parent, and ThrowSpeed gives the speed it must then have.
 */
using System.Numerics;
using Swish.Engine;
using Swish.Game.Play.Charge;

namespace Swish.Game.Tests.Charge;

/// <summary>Hold time to throw speed, through the real button, at time scale 1 and frames of 0.01 s so holds are exact.</summary>
public sealed class ChargePowerTests
{
    private const double Frame = 0.01;

    /// <summary>
    /// Each power is 2 + 0.8 * t / 0.36. Nine frames are 0.09 s and give 2.2; 72 frames give 3.6,
    /// so growth keeps its rate beyond 0.36 s.
    /// </summary>
    [Theory]
    [InlineData(1, 2.0222f)]
    [InlineData(9, 2.2f)]
    [InlineData(18, 2.4f)]
    [InlineData(36, 2.8f)]
    [InlineData(54, 3.2f)]
    [InlineData(72, 3.6f)]
    public void A_click_stops_the_charge_and_the_ball_leaves_with_it(int holdFrames, float power)
    {
        using var game = new ChargeGame(timeScale: 1f, frameSeconds: Frame);
        var ball = game.WaitForBall();
        game.Hold(holdFrames);
        Assert.False(game.Shooter.shootStart);
        Assert.Equal(power, game.Shooter.power, 3);

        Assert.True(game.Engine.StepUntil(() => ball.Transform.Parent is null, 2.0));
        // Checked again at the release, because the charge must not resume between the click and
        // the throw.
        Assert.Equal(power, game.Shooter.power, 3);
        Assert.Equal(ThrowSpeed(game, power), ball.GetComponent<Rigidbody>()!.Velocity.Length(), 2);
    }

    [Fact]
    public void Lifting_the_finger_off_the_button_is_no_click_and_the_charge_grows_to_the_release()
    {
        using var game = new ChargeGame(timeScale: 1f, frameSeconds: Frame);
        var ball = game.WaitForBall();
        game.Host.PointerDown(game.Button);
        game.Host.Step(10);
        var outside = new Vector2(20f, 500f);
        // The pointer leaves the button before it is lifted, so the button reports a cancel
        // instead of a click and the charge is not stopped.
        game.Host.MovePointer(outside);
        game.Host.Step();
        game.Host.PointerUp(outside);
        game.Host.Step();
        Assert.True(game.Shooter.shootStart);

        Assert.True(game.Engine.StepUntil(() => ball.Transform.Parent is null, 2.0));
        // The charge ran for the whole set and throw: the release comes 0.75 s after the press.
        var atRelease = 2f + 0.8f * ThrowerClips.PressToRelease / 0.36f;
        // The release falls on a whole frame, so the charge may run up to one frame longer than
        // PressToRelease, which adds at most 0.8 * 0.01 / 0.36, about 0.022.
        Assert.InRange(game.Shooter.power, atRelease - 0.001f, atRelease + 0.8f * (float)Frame / 0.36f + 0.001f);
        Assert.Equal(ThrowSpeed(game, game.Shooter.power), ball.GetComponent<Rigidbody>()!.Velocity.Length(), 2);
        Assert.Contains("shootBtnCancel", game.Engine.Lines);
        Assert.DoesNotContain("shootBtnUp", game.Engine.Lines);
    }

    [Fact]
    public void The_charge_does_not_grow_while_play_is_frozen()
    {
        using var game = new ChargeGame(timeScale: 1f, frameSeconds: Frame);
        game.WaitForBall();
        game.Host.PointerDown(game.Button);
        game.Host.Step(18);
        GameTime.TimeScale = 0f;
        // The 18 frames before the freeze charge 0.18 s, to 2 + 0.4 = 2.4; these 100 frames pass
        // no play time and must add nothing.
        game.Host.Step(100);
        Assert.Equal(2.4f, game.Shooter.power, 3);
        Assert.NotNull(game.Figure.currentBall);
    }

    /// <summary>
    /// Treats the throw as an impulse: power times the length of throwForce, divided by mass, is
    /// the speed. The mass is the template's, so the thrown ball has to weigh the same.
    /// </summary>
    private static float ThrowSpeed(ChargeGame game, float power) =>
        power * game.Shooter.throwForce.Length() / game.Shooter.BallTemplate!.GetComponent<Rigidbody>()!.Mass;
}
