/*
 * Drives tweens through a TestEngine and checks what they leave behind: the target's value, the
 * completion callback and the runtime's ActiveCount. Each test creates its engine before any tween
 * or scene object, then advances time by frames, game seconds or real seconds. Real seconds matter
 * where the time scale is zero, because game time then stands still.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Engine.Tests.Tweens;

public sealed class TweenTests
{
    [Fact]
    public void AtTimeScaleZeroAScaledTweenWaitsWhileAnUnscaledOneCompletes()
    {
        using var engine = new TestEngine();
        var scaled = new SceneObject("Scaled");
        var unscaled = new SceneObject("Unscaled");
        var done = 0;
        Tween.Move(scaled.Transform, new Vector3(10, 0, 0), 0.5f);
        Tween.Move(unscaled.Transform, new Vector3(10, 0, 0), 0.5f).SetEase(Ease.InOutBack).SetUnscaled().OnComplete(() => done++);
        engine.Runtime.Time.TimeScale = 0f;

        engine.Host.StepRealSeconds(0.25);
        // 0.25 s of 0.5 s is t = 0.5, where InOutBack gives exactly 0.5, so x = 5. The next 0.3 s
        // passes the end.
        Assert.Equal(5f, unscaled.Transform.Position.X, 3);
        engine.Host.StepRealSeconds(0.3);

        Assert.Equal(Vector3.Zero, scaled.Transform.Position);
        Assert.Equal(new Vector3(10, 0, 0), unscaled.Transform.Position);
        Assert.Equal(1, done);
        // The scaled tween is still waiting, so it alone is counted.
        Assert.Equal(1, engine.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void TheCompletionFiresOnceAndTheValueLandsExactly()
    {
        using var engine = new TestEngine();
        var values = new List<float>();
        var done = 0;
        Tween.Value(2f, 4f, 0.3f, values.Add).SetEase(Ease.OutBack).OnComplete(() => done++);

        engine.StepGameSeconds(1.0);
        Assert.Equal(1, done);
        // The last value must be exactly 4, with no tolerance, although one second of stepping
        // runs well past the 0.3 s duration.
        Assert.Equal(4f, values[^1]);
        // OutBack overshoots: at t = 0.5 it gives about 1.088, so the value is 2 + 2 * 1.088 =
        // 4.18.
        Assert.Contains(values, v => v > 4f);
        Assert.Equal(0, engine.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void ADelayHoldsTheStartAndTheStartValueIsReadWhenItEnds()
    {
        using var engine = new TestEngine();
        var obj = new SceneObject("Box");
        Tween.Scale(obj.Transform, 2f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        engine.StepGameSeconds(0.4);
        // Changed at 0.4 s, while the 0.5 s delay is still running, so the tween must pick this up
        // as its start.
        obj.Transform.LocalScale = new Vector3(0.5f);
        // Now at 0.75 s, which is 0.25 s into the 0.5 s tween: 0.5 + 1.5 * 0.5 = 1.25. Starting
        // from 1 would give 1.5, outside the range below.
        engine.StepGameSeconds(0.35);

        // Half-way from the value at the delay's end (0.5), not from the value at creation (1).
        Assert.InRange(obj.Transform.LocalScale.X, 1.2f, 1.3f);
        engine.StepGameSeconds(0.5);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
    }

    [Fact]
    public void ATweenOnADestroyedObjectStopsSilently()
    {
        using var engine = new TestEngine();
        var obj = new SceneObject("Doomed");
        var done = false;
        Tween.LocalMoveY(obj.Transform, 100f, 1f).OnComplete(() => done = true);
        // Lets the tween run for some frames first, so the object is destroyed in mid-tween.
        engine.Step(10);
        SceneObject.Destroy(obj);
        engine.StepGameSeconds(1.5);

        Assert.False(done);
        Assert.Equal(0, engine.Runtime.Tweens.ActiveCount);
        Assert.Empty(engine.Runtime.Faults);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void KillStopsAndOptionallyCompletes(bool complete, int expectedDone)
    {
        using var engine = new TestEngine();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var image = canvas.SceneObject.CreateChild("Image").AddComponent<Image>();
        image.Alpha = 0f;
        var done = 0;
        var handle = Tween.Fade(image, 1f, 1f).OnComplete(() => done++).Handle;
        engine.Step(3);

        var alphaAtKill = image.Alpha;
        // Kill finds tweens by their target and returns how many it stopped. With complete set, it
        // also moves the value to its end and fires the callback.
        Assert.Equal(1, Tween.Kill(image, complete));
        engine.StepGameSeconds(1.5);
        Assert.False(handle.IsActive);
        Assert.Equal(expectedDone, done);
        Assert.Equal(complete ? 1f : alphaAtKill, image.Alpha, 2);
    }

    [Fact]
    public void AHandleToAFinishedTweenDoesNotTouchTheTweenThatReusesIt()
    {
        using var engine = new TestEngine();
        var first = Tween.Value(0f, 1f, 0.1f, _ => { }).Handle;
        // Outlasts the 0.1 s tween, so the first handle is stale before the second tween is
        // created.
        engine.StepGameSeconds(0.3);
        var value = 0f;
        var second = Tween.Value(0f, 1f, 1f, v => value = v);

        // Killing through the stale handle must leave the second tween running.
        first.Kill();
        engine.StepGameSeconds(0.5);
        Assert.True(second.Handle.IsActive);
        Assert.True(value > 0.5f);
    }

    [Fact]
    public void FadesReachGraphicsGroupsAndMaterials()
    {
        using var engine = new TestEngine();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = canvas.SceneObject.CreateChild("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.CreateChild("Ready").AddComponent<Image>();
        image.Material.Color = new Color(10, 20, 30);
        Tween.Fade(group, 0.5f, 0.2f);
        Tween.Fade(image.Material, 0f, 0.2f);
        Tween.ColorTo(image, new Color(255, 0, 0, 255), 0.2f);
        engine.StepGameSeconds(0.3);

        Assert.Equal(0.5f, group.Alpha, 3);
        // Fading a material changes alpha only; the red, green and blue set above must survive.
        Assert.Equal(new Color(10, 20, 30, 0), image.Material.Color);
        Assert.Equal(new Color(255, 0, 0), image.Color);
    }

    [Fact]
    public void ANegativeDurationIsAProgrammingMistake()
    {
        using var engine = new TestEngine();
        var obj = new SceneObject("Box");
        // The exception comes from the Move call itself, with no engine step needed.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Move(obj.Transform, Vector3.One, -1f));
    }
}
