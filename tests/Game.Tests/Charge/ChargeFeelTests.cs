using Swish.Engine;
using Swish.Game.Play.Charge;

namespace Swish.Game.Tests.Charge;

/// <summary>
/// The feel of the charge shooter, through the real scene and the real shoot button: the moment of the click is
/// the skill. Frames are 1/60 s at play speed; a click too soon falls short, one about a quarter of a second after
/// the press scores, and holding on until the ball leaves the hands throws it long.
/// </summary>
public sealed class ChargeFeelTests
{
    [Theory]
    [InlineData(1, ThrowOutcome.Short)]
    [InlineData(8, ThrowOutcome.Short)]
    [InlineData(12, ThrowOutcome.Short)]
    [InlineData(15, ThrowOutcome.Goal)]
    [InlineData(17, ThrowOutcome.Goal)]
    [InlineData(19, ThrowOutcome.Goal)]
    [InlineData(24, ThrowOutcome.Long)]
    [InlineData(28, ThrowOutcome.Long)]
    [InlineData(45, ThrowOutcome.Long)]
    public void The_moment_of_the_click_decides_the_throw(int frames, ThrowOutcome expected)
    {
        using var game = new ChargeGame();
        var ball = game.WaitForBall();
        var touch = ball.AddComponent<FirstTouch>();

        game.Hold(frames);
        Assert.True(game.Engine.StepUntil(() => game.Controller.shootCount == 1, 2.0));
        var outcome = ThrowWatch.Judge(game.Engine, game.Controller, ball, touch);

        Assert.True(ThrowWatch.Matches(expected, outcome), $"a click after {frames} frames went {outcome}, not {expected}");
    }

    /// <summary>The green band on the button's ring is where the charge fill stops when a click scores.</summary>
    [Theory]
    [InlineData(12, -1)]
    [InlineData(16, 0)]
    [InlineData(19, 0)]
    [InlineData(24, 1)]
    public void The_ring_marks_the_charges_that_score(int frames, int side)
    {
        using var game = new ChargeGame();
        game.WaitForBall();
        game.Hold(frames);
        game.Engine.Step();

        var fill = Ring("GaugeFill");
        var from = Ring("SweetSpotBelow");
        var to = Ring("SweetSpot");
        Assert.True(from > 0f && to > from, $"the band runs from {from} to {to}");
        Assert.NotNull(game.Figure.currentBall);
        Assert.Equal(side, fill < from ? -1 : fill > to ? 1 : 0);
    }

    private static float Ring(string name) => SceneObject.Find(name)!.GetComponent<Image>()!.FillAmount;
}
