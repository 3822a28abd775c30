using System.Collections;

namespace Swish.Engine;

/// <summary>A timed routine of a component: an iterator that yields waits. Yield null to wait one frame.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal object? Waiting { get; private set; }

    internal int YieldFrame { get; private set; }

    internal double WaitUntilTime { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs the routine until its next wait. Nested iterators run inside; a nested <see cref="Coroutine"/> is waited for.</summary>
    internal void Advance(EngineRuntime runtime)
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                IsDone = true;
                runtime.ReportFault(e, Owner);
                return;
            }
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    IsDone = true;
                    return;
                }
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            Waiting = current;
            YieldFrame = runtime.Time.FrameCount;
            WaitUntilTime = current switch
            {
                WaitForSeconds w => runtime.Time.Time + w.Seconds,
                WaitForSecondsRealtime r => runtime.Time.UnscaledTime + r.Seconds,
                _ => 0,
            };
            return;
        }
    }

    internal bool ReadyToResume(EngineRuntime runtime)
    {
        if (runtime.Time.FrameCount <= YieldFrame)
        {
            return false;
        }
        return Waiting switch
        {
            null => true,
            WaitForSeconds => runtime.Time.Time >= WaitUntilTime - 1e-9,
            WaitForSecondsRealtime => runtime.Time.UnscaledTime >= WaitUntilTime - 1e-9,
            WaitUntil until => until.Condition(),
            Coroutine other => other.IsDone,
            _ => true,
        };
    }
}

/// <summary>Waits a number of seconds of game time (scaled; at time scale 0 it never ends).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Waits until a condition holds, checked once a frame.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public Func<bool> Condition { get; }
}
