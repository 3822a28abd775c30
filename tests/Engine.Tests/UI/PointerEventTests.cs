/*
 * Follows pointer input from the simulated host to the handlers on scene objects: the order of
 * events, the drag threshold, hover, selection and failing listeners. EventRecorder logs the
 * callbacks as strings, and StepReader samples the pointer inside physics steps. Each test builds
 * its UI and steps once before sending input, so that the elements are in place when the pointer
 * arrives.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Engine.Tests.UI;

public sealed class PointerEventTests
{
    [Fact]
    public void ADragSendsDownBeginDragsUpAndEndInOrder()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        var target = Ui.Image(canvas, "Pad", new Vector2(400, 400)).SceneObject.AddComponent<EventRecorder>();
        engine.Step();

        var from = Ui.ToScreen(canvas, engine, new Vector2(-100, 0));
        var to = Ui.ToScreen(canvas, engine, new Vector2(100, 0));
        // Moving there first, in a frame of its own, puts the enter event before the press.
        engine.Host.MovePointer(from);
        engine.Step();
        engine.Host.Drag(from, to, frames: 5);

        // Selection comes before down, the five frames give five drags after one begin, and up
        // comes before end.
        Assert.Equal(
            new[] { "enter Pad", "select Pad", "down Pad", "begin Pad", "drag Pad", "drag Pad", "drag Pad", "drag Pad", "drag Pad", "up Pad", "end Pad" },
            target.Events);
    }

    [Fact]
    public void AMoveBelowTheThresholdIsNoDragAndStillClicks()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        var button = Ui.Button(canvas, "Button", new Vector2(200, 200));
        var recorder = button.SceneObject.AddComponent<EventRecorder>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        engine.Step();

        var at = Ui.ToScreen(canvas, engine, Vector2.Zero);
        // The 6 here is in screen pixels, not canvas units, and stays under the drag threshold.
        engine.Host.Drag(at, at + new Vector2(6, 0), frames: 3);
        Assert.DoesNotContain("begin Button", recorder.Events);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EnterAndExitFollowThePointerAcrossNestedElements()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        var log = new List<string>();
        var outer = Ui.Image(canvas, "Outer", new Vector2(400, 400));
        // Both recorders write to one list, since separate lists could not show the order between
        // the two objects.
        outer.SceneObject.AddComponent<EventRecorder>().Events = log;
        var inner = Ui.Image(outer, "Inner", new Vector2(100, 100));
        inner.SceneObject.AddComponent<EventRecorder>().Events = log;
        engine.Step();

        // The path goes onto Outer, onto Inner, back to Outer, then off both. Inner covers -50 to
        // 50 and Outer -200 to 200.
        foreach (var p in new[] { new Vector2(150, 0), Vector2.Zero, new Vector2(150, 0), new Vector2(300, 0) })
        {
            engine.Host.MovePointer(Ui.ToScreen(canvas, engine, p));
            engine.Step();
        }
        // Moving onto Inner raises no exit for Outer, because a parent stays hovered while the
        // pointer is over its child.
        Assert.Equal(new[] { "enter Outer", "enter Inner", "exit Inner", "exit Outer" }, log);
    }

    [Fact]
    public void PressingSelectsAndPressingElsewhereDeselects()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        var pad = Ui.Image(canvas, "Pad", new Vector2(200, 200)).SceneObject.AddComponent<EventRecorder>();
        engine.Step();

        engine.Host.Click(Ui.ToScreen(canvas, engine, Vector2.Zero));
        Assert.Same(pad.SceneObject, EventSystem.Current!.CurrentSelected);
        // The pad ends 100 units from the centre, so this press lands on nothing and clears the
        // selection.
        engine.Host.Click(Ui.ToScreen(canvas, engine, new Vector2(250, 250)));
        Assert.Null(EventSystem.Current.CurrentSelected);
        Assert.Equal(1, pad.Events.Count(e => e == "deselect Pad"));
    }

    [Fact]
    public void APointerOverUiIsSeenInsidePhysicsStepsOfThePressFrame()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        Ui.Image(canvas, "Pause", new Vector2(100, 100), new Vector2(200, 400));
        var reader = new SceneObject("Shooter").AddComponent<StepReader>();
        engine.Step();

        engine.Host.Click(Ui.ToScreen(canvas, engine, new Vector2(200, 400)));
        engine.Host.Click(Ui.ToScreen(canvas, engine, new Vector2(0, -300)));
        // One entry per click also shows that each press was seen by exactly one physics step.
        Assert.Equal(new[] { true, false }, reader.OverUiAtPress);
    }

    [Fact]
    public void AClickHandlerThatThrowsIsLoggedAndTheNextClickStillWorks()
    {
        using var engine = new TestEngine();
        var canvas = Ui.Canvas();
        var button = Ui.Button(canvas, "Button", new Vector2(200, 200));
        var clicks = 0;
        // The throwing listener is added first, so the count below grows only if later listeners
        // still run.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks++);
        engine.Step();

        var at = Ui.ToScreen(canvas, engine, Vector2.Zero);
        engine.Host.Click(at);
        engine.Host.Click(at);
        Assert.Equal(2, clicks);
        // One fault for each click: the exception is recorded on the runtime instead of reaching
        // the test.
        Assert.Equal(2, engine.Runtime.Faults.Count);
    }

    private sealed class StepReader : Component
    {
        public List<bool> OverUiAtPress { get; } = new();

        protected override void FixedUpdate()
        {
            // Samples only in steps that see the press, so idle steps add nothing to the list.
            if (Input.PointerWentDown)
            {
                OverUiAtPress.Add(EventSystem.IsPointerOverUI());
            }
        }
    }
}
