/*
 * Checks how real time becomes game time, physics steps and coroutine progress. The host is
 * stepped by frames or by real seconds, while StepCounter counts FixedUpdate calls and the pointer
 * changes visible in them, and Waiter runs waits on both clocks side by side. Physics takes 50
 * steps per game second, so a step is 0.02 s, and time left over stays in an accumulator for later
 * frames.
 */
using System.Collections;
using System.Numerics;
using Swish.Engine;

namespace Swish.Engine.Tests.Time;

public sealed class TimeAndStepTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public int DownsSeenInSteps;
        public int UpsSeenInSteps;

        protected override void FixedUpdate()
        {
            Steps++;
            if (Input.PointerWentDown)
            {
                DownsSeenInSteps++;
            }
            if (Input.PointerWentUp)
            {
                UpsSeenInSteps++;
            }
        }
    }

    private sealed class Waiter : Component
    {
        public bool ScaledDone;
        public bool RealDone;
        public int Frames;

        public void Begin(float seconds)
        {
            StartCoroutine(Scaled(seconds));
            StartCoroutine(Real(seconds));
            // This routine never ends by itself, so Frames keeps rising for as long as routines
            // run on the object.
            StartCoroutine(CountFrames());
        }

        private IEnumerator Scaled(float s)
        {
            yield return new WaitForSeconds(s);
            ScaledDone = true;
        }

        private IEnumerator Real(float s)
        {
            yield return new WaitForSecondsRealtime(s);
            RealDone = true;
        }

        private IEnumerator CountFrames()
        {
            while (true)
            {
                Frames++;
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(1.0f, 1.0, 50)]
    [InlineData(1.4f, 1.0, 70)]
    [InlineData(0.0f, 1.0, 0)]
    public void PhysicsStepsFollowGameTime(float scale, double realSeconds, int expectedSteps)
    {
        using var engine = new TestEngine();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        engine.Step();
        // The first frame may already have taken a step, which must not count towards the measured
        // span.
        counter.Steps = 0;
        GameTime.TimeScale = scale;
        engine.Host.StepRealSeconds(realSeconds);
        // One step either way is allowed, since the accumulator may start or end the span partly
        // filled.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps + 1);
    }

    [Fact]
    public void ALongFrameIsCappedAtAThirdOfASecond()
    {
        using var engine = new TestEngine();
        engine.Host.FrameSeconds = 5.0;
        engine.Step();
        Assert.Equal(1.0 / 3.0, engine.Runtime.Time.Time, 6);
        // A third of a second holds 16 whole steps of 0.02 s (0.32 s); the rest is too short for
        // another.
        Assert.Equal(16, engine.Runtime.Time.StepCount);
    }

    [Fact]
    public void AtTimeScaleZeroGameWaitsStopWhileRealWaitsAndFramesGoOn()
    {
        using var engine = new TestEngine();
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        engine.Step();
        GameTime.TimeScale = 0;
        waiter.Begin(0.5f);
        engine.Host.StepRealSeconds(1.0);
        Assert.False(waiter.ScaledDone);
        Assert.True(waiter.RealDone);
        // The host's default frames come to about 60 per real second, and they go on at scale
        // zero.
        Assert.InRange(waiter.Frames, 59, 61);

        GameTime.TimeScale = 1;
        // Slightly more than the 0.5 s wait, to allow for frame rounding.
        engine.Host.StepRealSeconds(0.55);
        Assert.True(waiter.ScaledDone);
    }

    [Fact]
    public void RoutinesStopWhenTheirObjectIsDeactivated()
    {
        using var engine = new TestEngine();
        var obj = new SceneObject("w");
        var waiter = obj.AddComponent<Waiter>();
        engine.Step();
        waiter.Begin(0.1f);
        // Two frames are shorter than the 0.1 s wait, so it is still pending when the object is
        // switched off.
        engine.Step(2);
        obj.SetActive(false);
        var frames = waiter.Frames;
        engine.Host.StepRealSeconds(0.5);
        Assert.Equal(frames, waiter.Frames);
        Assert.False(waiter.ScaledDone);
    }

    [Fact]
    public void APressAndReleaseInAFrameWithoutAStepAreNotSeenByStepReaders()
    {
        using var engine = new TestEngine();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        engine.Host.FrameSeconds = 0.01;
        engine.Step(3);
        // With at most 0.005 s saved up, the next 0.01 s frame reaches 0.015 s at most, which is
        // short of a step.
        while (engine.Runtime.Time.Accumulator > 0.005)
        {
            engine.Step();
        }

        engine.Host.PointerDown(new Vector2(10, 10));
        engine.Host.PointerUp(new Vector2(10, 10));
        var before = counter.Steps;
        engine.Step();
        Assert.Equal(before, counter.Steps);
        Assert.Equal(0, counter.DownsSeenInSteps + counter.UpsSeenInSteps);

        engine.Host.PointerDown(new Vector2(10, 10));
        engine.Step();
        // This frame completes a step, and that step sees only the new press: the earlier one was
        // not carried over.
        Assert.Equal(before + 1, counter.Steps);
        Assert.Equal(1, counter.DownsSeenInSteps);
    }
}
