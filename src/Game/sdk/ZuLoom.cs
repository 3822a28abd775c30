using System.Threading;
using Swish.Engine;

namespace Zuvela;

/// <summary>
/// Runs work on the engine's main thread, queued from any thread, and starts work on pool threads (at most
/// <see cref="maxThreads"/> at once). The queues are drained once a frame from this component's update.
/// </summary>
public sealed class ZuLoom : Component
{
    public const int maxThreads = 8;

    private static readonly WaitCallback PoolBody = RunAction;

    // Work queued while no dispatcher exists (before the first one, or after the current one was disabled) waits
    // here and goes to the next dispatcher, instead of being lost.
    private static readonly List<Action> Unclaimed = new();

    private static int _numThreads;
    private static ZuLoom? _current;
    private static bool initialized;

    private readonly List<Action> _actions = new();
    private readonly List<DelayedQueueItem> _delayed = new();
    private readonly List<Action> _currentActions = new();
    private readonly List<DelayedQueueItem> _currentDelayed = new();

    public readonly record struct DelayedQueueItem(float time, Action action);

    public static int numThreads => Volatile.Read(ref _numThreads);

    public static ZuLoom? Current
    {
        get
        {
            Initialize();
            return _current;
        }
    }

    /// <summary>
    /// Makes a dispatcher of its own on first need. Only the main thread may make scene objects, so a call from any
    /// other thread makes none.
    /// </summary>
    public static void Initialize()
    {
        if (initialized || !EngineRuntime.HasCurrent || !ZuApp.isInMainThread())
        {
            return;
        }
        initialized = true;
        var holder = new SceneObject("ZuLoom");
        holder.AddComponent<ZuLoom>();
    }

    public static void QueueOnMainThread(Action a) => QueueOnMainThread(a, 0);

    public static void QueueOnMainThread(Action a, float time)
    {
        ArgumentNullException.ThrowIfNull(a);
        var loom = Current;
        if (loom is null)
        {
            lock (Unclaimed)
            {
                Unclaimed.Add(a);
            }
            return;
        }
        if (time != 0)
        {
            var due = GameTime.Time + time;
            lock (loom._delayed)
            {
                loom._delayed.Add(new DelayedQueueItem(due, a));
            }
        }
        else
        {
            lock (loom._actions)
            {
                loom._actions.Add(a);
            }
        }
    }

    /// <summary>Runs the action on a pool thread, waiting (1 ms polls) while every slot is taken. Returns no thread.</summary>
    public static Thread? RunAsync(Action a)
    {
        ArgumentNullException.ThrowIfNull(a);
        Initialize();
        while (true)
        {
            var running = Volatile.Read(ref _numThreads);
            if (running < maxThreads && Interlocked.CompareExchange(ref _numThreads, running + 1, running) == running)
            {
                break;
            }
            if (running >= maxThreads)
            {
                Thread.Sleep(1);
            }
        }
        ThreadPool.QueueUserWorkItem(PoolBody, a);
        return null;
    }

    public static void RunAction(object? action)
    {
        try
        {
            ((Action)action!)();
        }
        catch
        {
            // A pool action's failure is its own; the slot is freed below in every case.
        }
        finally
        {
            Interlocked.Decrement(ref _numThreads);
        }
    }

    protected override void Awake()
    {
        ZuLog.debug(nameof(ZuLoom) + " Awake >>>>>>>>>>>>>>>>>");
        _current = this;
        initialized = true;
        lock (Unclaimed)
        {
            if (Unclaimed.Count > 0)
            {
                lock (_actions)
                {
                    _actions.AddRange(Unclaimed);
                }
                Unclaimed.Clear();
            }
        }
    }

    protected override void OnDisable()
    {
        if (_current == this)
        {
            _current = null;
        }
    }

    protected override void Update() => Drain();

    /// <summary>
    /// Each lock is held only to move items out, never while an action runs, so an action may queue more work;
    /// what it queues runs at a later drain. An action that throws stops this frame's batch.
    /// </summary>
    private void Drain()
    {
        lock (_actions)
        {
            _currentActions.Clear();
            _currentActions.AddRange(_actions);
            _actions.Clear();
        }
        for (var i = 0; i < _currentActions.Count; i++)
        {
            _currentActions[i]();
        }

        var now = GameTime.Time;
        lock (_delayed)
        {
            _currentDelayed.Clear();
            var kept = 0;
            for (var i = 0; i < _delayed.Count; i++)
            {
                var item = _delayed[i];
                if (item.time <= now)
                {
                    _currentDelayed.Add(item);
                }
                else
                {
                    _delayed[kept++] = item;
                }
            }
            _delayed.RemoveRange(kept, _delayed.Count - kept);
        }
        for (var i = 0; i < _currentDelayed.Count; i++)
        {
            _currentDelayed[i].action();
        }
    }

    internal static void ResetForTests()
    {
        _current = null;
        initialized = false;
        lock (Unclaimed)
        {
            Unclaimed.Clear();
        }
    }
}
