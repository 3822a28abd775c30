/*
 * Plays AnimationClips through a ClipPlayer and checks when their events fire, how clips follow
 * one another and what their curves move. MakeFigure puts an EventRecorder and a ClipPlayer on one
 * object, and Marked builds clips whose events name themselves, so that the recorder's list reads
 * as a timeline. The tests start a clip, step TestEngine and compare that list, or the moved
 * objects, with the expected result.
 */
using System.Numerics;

namespace Swish.Engine.Tests.Animation;

public sealed class ClipPlayerTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The player and the recorder share an object, since a clip's events are delivered to methods
    /// of the components beside the player.
    /// </summary>
    private static (ClipPlayer Player, EventRecorder Recorder) MakeFigure(params AnimationClip[] clips)
    {
        var figure = new SceneObject("figure");
        var recorder = figure.AddComponent<EventRecorder>();
        var player = figure.AddComponent<ClipPlayer>();
        foreach (var clip in clips)
        {
            player.AddClip(clip);
        }
        return (player, recorder);
    }

    private static AnimationClip Marked(string name, float length, params float[] times)
    {
        var clip = new AnimationClip(name, length);
        foreach (var t in times)
        {
            clip.AddEvent(new AnimationEvent(t, "Mark") { StringParameter = $"{name}@{t}" });
        }
        return clip;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void AnEventFiresOnceWhenThePlayheadReachesItsTime(float time)
    {
        var (player, recorder) = MakeFigure(Marked("fire", 1f, time));
        player.Play("fire");

        // For time 0 this asks for a negative span, and the check then shows that Play alone fires
        // nothing: even an event at 0 waits for a frame.
        _engine.StepGameSeconds(time - 0.05);
        Assert.Empty(recorder.Calls);

        _engine.StepGameSeconds(0.05 + 1.0 / 60);
        Assert.Single(recorder.Calls);
        // An event is noted with the time of the frame that reached it, so it may be up to one
        // frame of 1/60 s late; the last term allows for float rounding.
        Assert.InRange(recorder.Times[0], time, time + 1f / 60 + 1e-4f);

        _engine.StepGameSeconds(2);
        Assert.Single(recorder.Calls);
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// In 3.5 s of a 1 s loop, an event at 0 fires at 0, 1, 2 and 3, and one at 0.25 also four
    /// times. One at the end fires at 1, 2 and 3 only, and must not fire again as the start of the
    /// next cycle.
    /// </summary>
    [Theory]
    [InlineData(0f, 4)]
    [InlineData(0.25f, 4)]
    [InlineData(1f, 3)]
    public void ALoopingClipFiresItsEventsOncePerCycle(float time, int expected)
    {
        var clip = Marked("spin", 1f, time);
        clip.WrapMode = WrapMode.Loop;
        var (player, recorder) = MakeFigure(clip);
        player.Play("spin");

        _engine.StepGameSeconds(3.5);

        Assert.Equal(expected, recorder.Calls.Count);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void QueuedClipsPlayInOrderEachStartingWhenThePreviousEnds()
    {
        var (player, recorder) = MakeFigure(Marked("aim", 0.3f, 0f, 0.3f), Marked("fire", 0.5f, 0f, 0.25f, 0.5f));

        player.PlayQueued("aim");
        player.PlayQueued("fire");
        // With nothing playing, the first queued clip starts at once, before any frame.
        Assert.True(player.IsPlayingClip("aim"));
        _engine.StepGameSeconds(1);

        Assert.Equal(new[] { "aim@0", "aim@0.3", "fire@0", "fire@0.25", "fire@0.5" }, recorder.Calls);
        Assert.InRange(recorder.Times[3], 0.55f, 0.55f + 1f / 60 + 1e-4f);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void PlayDropsTheQueueAndDoesNotRewindAClipThatPlays()
    {
        var (player, recorder) = MakeFigure(Marked("aim", 0.5f, 0f), Marked("fire", 0.5f, 0f));
        player.PlayQueued("aim");
        player.PlayQueued("fire");
        _engine.StepGameSeconds(0.2);

        player.Play("aim");
        _engine.StepGameSeconds(1);

        // A rewind would fire "aim@0" a second time, and a kept queue would add "fire@0"; the
        // extra second leaves time for both.
        Assert.Equal(new[] { "aim@0" }, recorder.Calls);
    }

    [Fact]
    public void AHandlerThatPlaysAnotherClipEndsTheStepOfTheOld()
    {
        var (player, recorder) = MakeFigure(Marked("aim", 1f, 0.2f, 0.21f), Marked("fire", 1f, 0f));
        recorder.OnMark = () =>
        {
            // The event of "fire" calls this handler too, so only the first call may switch clips.
            if (recorder.Calls.Count == 1)
            {
                player.Play("fire");
            }
        };
        player.Play("aim");
        // One frame of 0.25 s passes both events of "aim". The first starts "fire", so the one at
        // 0.21 must be dropped although the same step had already reached it.
        _engine.Host.FrameSeconds = 0.25;

        _engine.Step(2);

        Assert.Equal(new[] { "aim@0.2", "fire@0" }, recorder.Calls);
    }

    [Fact]
    public void EventsPassTheirParameterToTheHandlerThatTakesIt()
    {
        // The handler's signature decides what it gets: Count takes the int, Scale the float,
        // Whole the event itself and Plain nothing. All four events lie at time 0 and must arrive
        // in the order they were added.
        var clip = new AnimationClip("params", 0.1f)
            .AddEvent(new AnimationEvent(0f, "Count") { IntParameter = 7 })
            .AddEvent(new AnimationEvent(0f, "Scale") { FloatParameter = 1.5f })
            .AddEvent(new AnimationEvent(0f, "Whole") { StringParameter = "s", IntParameter = 2 })
            .AddEvent(0f, "Plain");
        var (player, recorder) = MakeFigure(clip);
        player.Play("params");

        _engine.Step();

        Assert.Equal(new[] { "int 7", "float 1.5", "event Whole s 2", "plain" }, recorder.Calls);
    }

    [Fact]
    public void CurvesMoveChildrenByPathAndComponentFloats()
    {
        var clip = new AnimationClip("reach", 1f)
            .AnimateLocalPosition("Arm/Hand", (0f, Vector3.Zero), (1f, new Vector3(2f, 4f, 0f)))
            .AnimateLocalEulerAngles("Arm", (0f, Vector3.Zero), (1f, new Vector3(0f, 90f, 0f)))
            .AnimateFloat("", typeof(Fader), nameof(Fader.Alpha), (0f, 0f), (1f, 1f))
            .AnimateFloat("", typeof(Fader), nameof(Fader.Glow), (0f, 1f), (1f, 3f));
        var (player, _) = MakeFigure(clip);
        // The children and the Fader are created after the clip was added, so paths and members
        // have to be looked up no earlier than Play. Paths start from the player's object, and an
        // empty path means that object.
        var arm = player.SceneObject.CreateChild("Arm");
        var hand = arm.CreateChild("Hand");
        var fader = player.SceneObject.AddComponent<Fader>();
        player.Play("reach");

        _engine.StepGameSeconds(0.5);

        // Halfway through the clip each curve is at its middle: the hand at (1, 2), the arm turned
        // by 45 of 90 degrees, Alpha at 0.5 and Glow at 2, between 1 and 3.
        Assert.Equal(1f, hand.Transform.LocalPosition.X, 2);
        Assert.Equal(2f, hand.Transform.LocalPosition.Y, 2);
        Assert.Equal(45f, arm.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(0.5f, fader.Alpha, 2);
        Assert.Equal(2f, fader.Glow, 2);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData(nameof(Fader.Label))]
    [InlineData(nameof(Fader.Fixed))]
    public void OnlyWritableFloatMembersCanBeAnimated(string member)
    {
        var clip = new AnimationClip("bad", 1f);

        // A member that does not exist, a string and a readonly field are each refused while the
        // clip is being built, not when it first plays.
        Assert.Throws<ArgumentException>(() => clip.AnimateFloat("", typeof(Fader), member, (0f, 0f)));
    }

    [Theory]
    [InlineData(AnimationUpdateMode.Scaled, false)]
    [InlineData(AnimationUpdateMode.Unscaled, true)]
    public void OnlyUnscaledPlayersAdvanceWhileTimeIsStopped(AnimationUpdateMode mode, bool fires)
    {
        var (player, recorder) = MakeFigure(Marked("pop", 0.5f, 0.4f));
        player.UpdateMode = mode;
        GameTime.TimeScale = 0f;
        player.Play("pop");

        // The unscaled player passes the event at 0.4 s within this real second; the scaled one
        // stays at 0.
        _engine.Host.StepRealSeconds(1);

        Assert.Equal(fires ? 1 : 0, recorder.Calls.Count);
    }

    [Fact]
    public void ClampForeverHoldsTheEndAndKeepsPlaying()
    {
        var clip = Marked("hold", 0.2f, 0.2f);
        clip.WrapMode = WrapMode.ClampForever;
        var (player, recorder) = MakeFigure(clip);
        player.Play("hold");

        _engine.StepGameSeconds(1);

        // The playhead rests on the event's time for most of the second, and the event must still
        // fire only once.
        Assert.Single(recorder.Calls);
        Assert.True(player.IsPlayingClip("hold"));
        Assert.Equal(1f, player["hold"]!.NormalizedTime);
    }

    [Fact]
    public void ACopiedPlayerPlaysTheSameClipsOnItsOwnObject()
    {
        var template = SceneObject.CreateTemplate("figure");
        template.AddComponent<EventRecorder>();
        // The clip is added under the name "hello", which is what Play takes; the event's text
        // still has the clip's own name, "wave".
        template.AddComponent<ClipPlayer>().AddClip(Marked("wave", 0.2f, 0.1f), "hello");

        var copy = SceneObject.Instantiate(template);
        copy.GetComponent<ClipPlayer>()!.Play("hello");
        _engine.StepGameSeconds(0.5);

        Assert.Equal(new[] { "wave@0.1" }, copy.GetComponent<EventRecorder>()!.Calls);
        Assert.Empty(template.GetComponent<EventRecorder>()!.Calls);
    }

    // Alpha is declared on a base class, as the UI's own alpha is; Glow is a plain field.
    private class Shade : Component
    {
        public float Alpha { get; set; }
    }

    /// <summary>
    /// Alpha and Glow are the members that clips may animate; Fixed and Label exist to be refused.
    /// </summary>
    private sealed class Fader : Shade
    {
        public readonly float Fixed = 1f;
        public float Glow;

        public string Label { get; set; } = "";
    }
}
