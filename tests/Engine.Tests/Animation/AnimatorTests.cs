/*
 * Steps an Animator through small state machines and checks which state it is in, which triggers
 * are still set and how far the state's clip has run. DialogController builds the machine that
 * most tests use, and MakeDialog puts it on an object beside an EventRecorder, which notes the
 * clip events. TestEngine supplies the frames: a test sets triggers or bools, steps the engine and
 * then reads the animator.
 */
namespace Swish.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>The dialog shape: Idle loops, "show"/"hide" play a clip and come back to Idle at its end.</summary>
    private static AnimatorController DialogController()
    {
        var idle = new AnimationClip("idle", 1f) { WrapMode = WrapMode.Loop };
        // The event lies at the very end of the clip, so it is recorded only if leaving at the
        // exit time still plays the clip's last moment.
        var show = new AnimationClip("show", 0.3f).AddEvent(new AnimationEvent(0.3f, "Mark") { StringParameter = "shown" });
        var hide = new AnimationClip("hide", 0.2f);
        var controller = new AnimatorController();
        controller.AddState("Idle", idle);
        controller.AddState("Show", show);
        controller.AddState("Hide", hide);
        controller.AddTransition("Idle", "Show").OnTrigger("show");
        controller.AddTransition("Show", "Idle").AfterExitTime();
        controller.AddTransition("Idle", "Hide").OnTrigger("hide");
        controller.AddTransition("Hide", "Idle").AfterExitTime();
        return controller;
    }

    /// <summary>
    /// The recorder must be on the animator's own object, where the clip's events look for a method
    /// with their name.
    /// </summary>
    private static (Animator Animator, EventRecorder Recorder) MakeDialog(AnimatorController controller)
    {
        var dialog = new SceneObject("UIScene_NotReady");
        var recorder = dialog.AddComponent<EventRecorder>();
        var animator = dialog.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, recorder);
    }

    [Fact]
    public void ATriggerMovesToItsStateAndTheExitTimeBringsItBack()
    {
        var (animator, recorder) = MakeDialog(DialogController());
        _engine.Step(10);
        Assert.Equal("Idle", animator.GetCurrentStateName(0));

        animator.SetTrigger("show");
        _engine.Step();
        Assert.True(animator.IsInState("Show"));
        // Taking the transition uses the trigger up; if it stayed set, Idle would open the dialog
        // again after each return.
        Assert.False(animator.IsTriggerSet("show"));

        // One frame and 0.25 s are still inside the 0.3 s clip; another 0.1 s passes its end.
        _engine.StepGameSeconds(0.25);
        Assert.Equal("Show", animator.GetCurrentStateName(0));
        _engine.StepGameSeconds(0.1);
        Assert.Equal("Idle", animator.GetCurrentStateName(0));
        Assert.Equal(new[] { "shown" }, recorder.Calls);
    }

    [Fact]
    public void AnExitTimeTransitionHandsTheRestOfTheFrameToTheNextState()
    {
        var controller = new AnimatorController();
        controller.AddState("A", new AnimationClip("a", 0.5f));
        controller.AddState("B", new AnimationClip("b", 1f));
        controller.AddTransition("A", "B").AfterExitTime(1f);
        var (animator, _) = MakeDialog(controller);
        _engine.Host.FrameSeconds = 0.3;

        // Two frames of 0.3 s make 0.6 s. State A uses 0.5 s of that and B gets the remaining 0.1
        // s, a tenth of its 1 s clip. If the rest of the frame were dropped, B would stand at 0.
        _engine.Step(2);

        Assert.Equal("B", animator.GetCurrentStateName(0));
        Assert.Equal(0.1f, animator.CurrentStateNormalizedTime, 4);
    }

    [Fact]
    public void ATriggerWaitsUntilAStateCanTakeIt()
    {
        var (animator, _) = MakeDialog(DialogController());
        animator.SetTrigger("show");
        _engine.Step();
        // Show has no transition for "hide", so the trigger stays set. When the exit time leads
        // back to Idle, Idle takes it at once and the animator goes on to Hide.
        animator.SetTrigger("hide");
        _engine.Step();
        Assert.Equal("Show", animator.GetCurrentStateName(0));

        _engine.StepGameSeconds(0.3);

        Assert.Equal("Hide", animator.GetCurrentStateName(0));
        Assert.False(animator.IsTriggerSet("hide"));
    }

    [Fact]
    public void AnyStateTransitionsWinAndDoNotRestartTheirOwnState()
    {
        var controller = DialogController();
        controller.AddState("Gone", new AnimationClip("gone", 1f));
        controller.AddAnyStateTransition("Gone").WhenBool("closed", true);
        var (animator, _) = MakeDialog(controller);
        animator.SetTrigger("show");
        _engine.Step();

        animator.SetBool("closed", true);
        // The bool stays true for all 30 frames, or 0.5 s. A transition that restarted its own
        // state would keep Gone near 0, not halfway through its 1 s clip.
        _engine.Step(30);

        Assert.Equal("Gone", animator.GetCurrentStateName(0));
        Assert.InRange(animator.CurrentStateNormalizedTime, 0.49f, 0.51f);
    }

    [Theory]
    [InlineData(AnimationUpdateMode.Scaled, "Show")]
    [InlineData(AnimationUpdateMode.Unscaled, "Idle")]
    public void OnlyUnscaledAnimatorsAdvanceWhileTimeIsStopped(AnimationUpdateMode mode, string stateAfter)
    {
        var (animator, _) = MakeDialog(DialogController());
        animator.UpdateMode = mode;
        GameTime.TimeScale = 0f;
        animator.SetTrigger("show");

        // The trigger is taken in both modes, even with time stopped. Only the unscaled animator
        // then gets through the 0.3 s clip in this second and returns to Idle.
        _engine.Host.StepRealSeconds(1);

        Assert.Equal(stateAfter, animator.GetCurrentStateName(0));
    }

    [Fact]
    public void ReenablingTheObjectStartsAgainFromTheDefaultState()
    {
        var (animator, _) = MakeDialog(DialogController());
        animator.SetTrigger("show");
        _engine.Step();

        animator.SceneObject.SetActive(false);
        // Set while the object is inactive, this trigger must not survive. No frame is stepped
        // before the checks, so enabling the object does the whole reset.
        animator.SetTrigger("hide");
        animator.SceneObject.SetActive(true);

        Assert.Equal("Idle", animator.GetCurrentStateName(0));
        Assert.False(animator.IsTriggerSet("hide"));
    }
}
