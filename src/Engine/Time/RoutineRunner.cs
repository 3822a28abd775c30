/*
 * Holds the unfinished coroutines in one list. Start runs a routine to its first wait and lists it
 * only if more is left; ResumeAll advances the listed ones that are ready. Stopping only marks a
 * coroutine done, and ResumeAll alone removes entries, after its loop, so stopping routines from
 * inside a running one leaves the list intact.
 */
using System.Collections;

namespace Swish.Engine;

/// <summary>Runs the timed routines of every component, resumed once a frame after the frame moments.</summary>
internal sealed class RoutineRunner
{
    private readonly EngineRuntime _runtime;
    private readonly List<Coroutine> _running = new();

    public RoutineRunner(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (!owner.SceneObject.ActiveInHierarchy || owner.Destroyed)
        {
            Log.Warn($"ROUTINE: {owner.GetType().Name} on {owner.Name} started a routine while inactive; it does not run.");
            // Marked done so that a routine waiting for this one goes on instead of waiting
            // forever.
            coroutine.Stop();
            return coroutine;
        }
        // Like a call: the routine runs at once up to its first wait.
        coroutine.Advance(_runtime);
        if (!coroutine.IsDone)
        {
            _running.Add(coroutine);
        }
        return coroutine;
    }

    public void ResumeAll()
    {
        // Fixed before the loop: routines started by a resumed one are appended and first looked
        // at in the next pass.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (c.IsDone)
            {
                continue;
            }
            // Deactivation ends a routine for good; activating the owner again does not resume it.
            if (c.Owner.Destroyed || !c.Owner.SceneObject.ActiveInHierarchy)
            {
                c.Stop();
                continue;
            }
            if (c.ReadyToResume(_runtime))
            {
                c.Advance(_runtime);
            }
        }
        _running.RemoveAll(IsFinished);
    }

    private static readonly Predicate<Coroutine> IsFinished = c => c.IsDone;

    public void StopAll(Component owner)
    {
        foreach (var c in _running)
        {
            if (c.Owner == owner)
            {
                c.Stop();
            }
        }
    }

    public void StopAllOn(SceneObject obj)
    {
        foreach (var c in _running)
        {
            if (c.Owner.SceneObject == obj)
            {
                c.Stop();
            }
        }
    }
}
