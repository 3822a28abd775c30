/*
 * Checks that a looping ClipPlayer and an Animator allocate no memory on the current thread once
 * they have run for the first time. Both are advanced directly through IAnimationStep, without
 * engine frames, so that only their own work is counted.
 */
using System.Numerics;

namespace Swish.Engine.Tests.Animation;

public sealed class SteadyStateTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void LoopingPlayersAllocateNothingOnceBound()
    {
        var clip = new AnimationClip("bob", 0.5f) { WrapMode = WrapMode.Loop }
            .AnimateLocalPosition("", (0f, Vector3.Zero), (0.5f, Vector3.UnitY))
            .AnimateLocalEulerAngles("", (0f, Vector3.Zero), (0.5f, new Vector3(0, 180, 0)))
            .AddEvent(0.25f, "Plain");
        var figure = new SceneObject("figure");
        figure.AddComponent<EventRecorder>();
        var player = figure.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.Play("bob");
        var controller = new AnimatorController();
        controller.AddState("Bob", clip);
        controller.AddState("Rest", new AnimationClip("rest", 0.1f));
        controller.AddTransition("Bob", "Rest").OnTrigger("rest");
        var other = new SceneObject("other");
        other.AddComponent<EventRecorder>();
        var animator = other.AddComponent<Animator>();
        animator.Controller = controller;
        IAnimationStep[] steps = { player, animator };
        foreach (var s in steps)
        {
            // This first advance passes the event at 0.25 s, so curves are bound and the event
            // handler has been called before counting starts.
            s.AdvanceAnimation(0.3f, 0.3f);
        }
        // A list that grows allocates a new array, which would be counted against the players.
        figure.GetComponent<EventRecorder>()!.Calls.Capacity = 1000;
        other.GetComponent<EventRecorder>()!.Calls.Capacity = 1000;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            foreach (var s in steps)
            {
                s.AdvanceAnimation(1f / 60, 1f / 60);
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 200 steps of 1/60 s are about 3.3 s, or more than six cycles of 0.5 s, so events must
        // really have fired while the bytes were counted.
        Assert.True(figure.GetComponent<EventRecorder>()!.Calls.Count >= 6);
    }
}
