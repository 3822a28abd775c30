using System.Threading;
using Swish.Engine;

namespace Zuvela;

/// <summary>
/// Runs work on the engine's main thread, queued from any thread, and starts work on pool threads (at most
/// <see cref="maxThreads"/> at once). The current dispatcher drains the queues once a frame from its update.
/// </summary>
/// <remarks>
/// The queues belong to the process, not to one dispatcher: work queued from any thread at any moment (before the
/// first dispatcher exists, while one is being made, across a scene load, between two dispatchers) waits in them and
/// runs exactly once, in queue order. An action that throws is logged and the rest of its batch still runs: a lost
/// resume would leave the game frozen for good.
/// </remarks>
public sealed class ZuLoom : Component
{
    public const int maxThreads = 8;
    public const string OnDemandObjectName = "ZuLoom";

    private static readonly WaitCallback PoolBody = RunAction;

    /// <summary>What the dispatcher keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public readonly List<Action> Actions = new();
        public readonly List<DelayedQueueItem> Delayed = new();
        public int NumThreads;
        public ZuLoom? Current;
    }

    /// <summary>A pool action with the game it was started for, which counts it out when it ends.</summary>
    private sealed record PoolWork(PerGame Game, Action Action);

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

    private readonly List<Action> _currentActions = new();
    private readonly List<DelayedQueueItem> _currentDelayed = new();
    private bool _madeOnDemand;

    public readonly record struct DelayedQueueItem(float time, Action action);

    public static int numThreads => Volatile.Read(ref PerGameState.NumThreads);

    public static ZuLoom? Current
    {
        get
        {
            Initialize();
            return PerGameState.Current;
        }
    }

    /// <summary>
    /// Makes a dispatcher of its own, kept across scene loads, while none is current. Only the main thread may make
    /// scene objects, so a call from any other thread makes none; its work waits for the next dispatcher.
    /// </summary>
    public static void Initialize()
    {
        if (PerGameState.Current is { IsDestroyed: false } || !EngineRuntime.HasCurrent || !ZuApp.isInMainThread())
        {
            return;
        }
        var holder = new SceneObject(OnDemandObjectName);
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<ZuLoom>()._madeOnDemand = true;
    }

    public static void QueueOnMainThread(Action a) => QueueOnMainThread(a, 0);

    public static void QueueOnMainThread(Action a, float time)
    {
        ArgumentNullException.ThrowIfNull(a);
        if (time != 0)
        {
            var due = (EngineRuntime.HasCurrent ? GameTime.Time : 0f) + time;
            var delayed = PerGameState.Delayed;
            lock (delayed)
            {
                delayed.Add(new DelayedQueueItem(due, a));
            }
        }
        else
        {
            var actions = PerGameState.Actions;
            lock (actions)
            {
                actions.Add(a);
            }
        }
        Initialize();
    }

    /// <summary>Runs the action on a pool thread, waiting (1 ms polls) while every slot is taken. Returns no thread.</summary>
    public static Thread? RunAsync(Action a)
    {
        ArgumentNullException.ThrowIfNull(a);
        Initialize();
        var game = PerGameState;
        while (true)
        {
            var running = Volatile.Read(ref game.NumThreads);
            if (running < maxThreads && Interlocked.CompareExchange(ref game.NumThreads, running + 1, running) == running)
            {
                break;
            }
            if (running >= maxThreads)
            {
                Thread.Sleep(1);
            }
        }
        ThreadPool.QueueUserWorkItem(PoolBody, new PoolWork(game, a));
        return null;
    }

    public static void RunAction(object? action)
    {
        // Started by RunAsync it carries its game; a bare action counts against the running one.
        var work = action as PoolWork ?? new PoolWork(PerGameState, (Action)action!);
        try
        {
            work.Action();
        }
        catch (Exception e)
        {
            Log.Error("LOOM: a pool action failed: " + e);
        }
        finally
        {
            Interlocked.Decrement(ref work.Game.NumThreads);
        }
    }

    /// <summary>The newest dispatcher takes over; one made on demand before it has nothing left to do and goes.</summary>
    protected override void Awake()
    {
        ZuLog.debug(nameof(ZuLoom) + " Awake >>>>>>>>>>>>>>>>>");
        if (PerGameState.Current is { IsDestroyed: false, _madeOnDemand: true } earlier && earlier != this)
        {
            SceneObject.Destroy(earlier.SceneObject);
        }
        PerGameState.Current = this;
    }

    protected override void OnDisable()
    {
        if (PerGameState.Current == this)
        {
            PerGameState.Current = null;
        }
    }

    protected override void Update()
    {
        if (PerGameState.Current == this)
        {
            ZuDesktopPump.SettleIfRepeatable();
            Drain();
        }
    }

    /// <summary>
    /// Each lock is held only to move items out, never while an action runs, so an action may queue more work;
    /// what it queues runs at a later drain.
    /// </summary>
    private void Drain()
    {
        var game = PerGameState;
        lock (game.Actions)
        {
            _currentActions.Clear();
            _currentActions.AddRange(game.Actions);
            game.Actions.Clear();
        }
        for (var i = 0; i < _currentActions.Count; i++)
        {
            Run(_currentActions[i]);
        }

        var now = GameTime.Time;
        var delayed = game.Delayed;
        lock (delayed)
        {
            _currentDelayed.Clear();
            var kept = 0;
            for (var i = 0; i < delayed.Count; i++)
            {
                var item = delayed[i];
                if (item.time <= now)
                {
                    _currentDelayed.Add(item);
                }
                else
                {
                    delayed[kept++] = item;
                }
            }
            delayed.RemoveRange(kept, delayed.Count - kept);
        }
        for (var i = 0; i < _currentDelayed.Count; i++)
        {
            Run(_currentDelayed[i].action);
        }
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error("LOOM: a queued action failed; the rest of the queue goes on: " + e);
        }
    }
}
