/*
 * Checks how AnimationCurve orders its keys and what it returns between, at and beyond them,
 * including a curve without keys.
 */
namespace Swish.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Fact]
    public void KeysGivenOutOfOrderAreSortedByTime()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 5f), new Keyframe(0f, 0f), new Keyframe(1f, 10f));

        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        // Sorted, the keys are (0, 0), (1, 10) and (2, 5). Time 0.5 is halfway from 0 to 10 and
        // gives 5; time 1.5 is halfway from 10 to 5 and gives 7.5.
        Assert.Equal(5f, curve.Evaluate(0.5f), 4);
        Assert.Equal(7.5f, curve.Evaluate(1.5f), 4);
        Assert.Equal(2f, curve.Duration);
    }

    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(3f, 6f)]
    [InlineData(9f, 6f)]
    public void ItIsHeldBeyondItsFirstAndLastKeys(float time, float value)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 2f), new Keyframe(1f, 4f), new Keyframe(3f, 6f));

        Assert.Equal(value, curve.Evaluate(time), 4);
    }

    [Fact]
    public void AnEmptyCurveIsZeroAndLastsNoTime()
    {
        var curve = new AnimationCurve();

        Assert.Equal(0f, curve.Evaluate(1f));
        Assert.Equal(0f, curve.Duration);
    }

    // Two keys at one time make a step; the one given first is the value just before it.
    [Fact]
    public void KeysAtOneTimeKeepTheOrderTheyWereGivenIn()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 8f), new Keyframe(2f, 0f), new Keyframe(0f, 8f), new Keyframe(1f, 2f));

        // The sort must be stable: (1, 8) was given before (1, 2) and has to stay there. Swapped,
        // the curve would run from 8 down to 2 before the step, and 0.5 would give 5, not 8.
        Assert.Equal(new[] { (0f, 8f), (1f, 8f), (1f, 2f), (2f, 0f) }, curve.Keys.Select(k => (k.Time, k.Value)));
        Assert.Equal(8f, curve.Evaluate(0.5f), 4);
        Assert.Equal(1f, curve.Evaluate(1.5f), 4);
    }
}
