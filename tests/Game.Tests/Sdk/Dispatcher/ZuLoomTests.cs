/*
 * Checks the dispatcher that brings work onto the main thread and the capped runner for pool work.
 * Queued actions run only as frames pass, so the first tests queue from the main or a pool thread
 * and then step the engine. The next ones check that nothing is lost or run twice when a
 * dispatcher is made on demand, outlives a scene or gives way to another. The last ones hold
 * actions inside RunAsync with gates and count how many run at once.
 */
using Swish.Engine;
using Zuvela;

namespace Swish.Game.Tests.Sdk.Dispatcher;

public sealed class ZuLoomTests
{
    /// <summary>
    /// The extra frame lets the new component settle, so the steps in a test count only the work it
    /// queues.
    /// </summary>
    private static SdkTestEngine EngineWithLoom()
    {
        var engine = new SdkTestEngine();
        new SceneObject("Loom").AddComponent<ZuLoom>();
        engine.Step();
        return engine;
    }

    [Fact]
    public void Immediate_actions_run_in_queue_order_and_work_they_queue_runs_a_frame_later()
    {
        using var engine = EngineWithLoom();
        var ran = new List<string>();

        ZuLoom.QueueOnMainThread(() => ran.Add("A"));
        // B queues B2 while its own batch is running. The batch does not grow, so B2 waits a
        // frame, and an action that queues itself again cannot trap the frame in a loop.
        ZuLoom.QueueOnMainThread(() =>
        {
            ran.Add("B");
            ZuLoom.QueueOnMainThread(() => ran.Add("B2"));
        });
        ZuLoom.QueueOnMainThread(() => ran.Add("C"));
        engine.Step();
        Assert.Equal(new[] { "A", "B", "C" }, ran);

        engine.Step();
        Assert.Equal(new[] { "A", "B", "C", "B2" }, ran);
    }

    [Fact]
    public void An_action_queued_on_a_pool_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        using var engine = EngineWithLoom();
        var main = Environment.CurrentManagedThreadId;
        var ranOn = -1;

        // Wait covers only the queueing, not the queued action; the -1 checked next shows that
        // nothing ran on the pool thread.
        Task.Run(() => ZuLoom.QueueOnMainThread(() => ranOn = Environment.CurrentManagedThreadId)).Wait();
        Assert.Equal(-1, ranOn);
        engine.Step();

        Assert.Equal(main, ranOn);
    }

    [Fact]
    public void A_delayed_action_waits_for_game_time_and_stands_still_at_time_scale_0()
    {
        using var engine = EngineWithLoom();
        var queuedAt = GameTime.Time;
        var ranAt = -1f;
        ZuLoom.QueueOnMainThread(() => ranAt = GameTime.Time, 0.5f);

        GameTime.TimeScale = 0;
        // 120 frames are two seconds at 60 a second, four times the delay, yet no game time passes
        // at scale 0.
        engine.Step(120);
        Assert.Equal(-1f, ranAt);

        GameTime.TimeScale = 1;
        engine.StepUntil(() => ranAt >= 0, 100);
        // Never early, and at most one frame of 1/60 second late because due times are checked
        // once a frame; 1e-4 allows for float rounding.
        Assert.InRange(ranAt, queuedAt + 0.5f, queuedAt + 0.5f + 1f / 60 + 1e-4f);
        Assert.Empty(engine.Runtime.Faults);
    }

    [Fact]
    public void Delayed_items_due_together_run_in_queue_order_after_the_immediate_ones()
    {
        using var engine = EngineWithLoom();
        var ran = new List<string>();

        // A negative delay makes an item due at once but keeps it among the delayed ones, so the
        // three run in one frame, with "now" first although it was queued last.
        ZuLoom.QueueOnMainThread(() => ran.Add("late"), -1f);
        ZuLoom.QueueOnMainThread(() => ran.Add("later"), -0.5f);
        ZuLoom.QueueOnMainThread(() => ran.Add("now"));
        engine.Step();

        Assert.Equal(new[] { "now", "late", "later" }, ran);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_of_its_batch_still_runs()
    {
        using var engine = EngineWithLoom();
        var ran = new List<string>();

        // Immediate and delayed actions each get one that throws followed by one that works, so
        // both batches are shown to carry on.
        ZuLoom.QueueOnMainThread(() => throw new InvalidOperationException("boom"));
        ZuLoom.QueueOnMainThread(() => ran.Add("after"));
        ZuLoom.QueueOnMainThread(() => throw new InvalidOperationException("late boom"), -1f);
        ZuLoom.QueueOnMainThread(() => ran.Add("late"), -1f);
        engine.Step(2);

        Assert.Equal(new[] { "after", "late" }, ran);
        Assert.Equal(2, engine.Lines.Count(l => l.Contains("LOOM: a queued action failed", StringComparison.Ordinal)));
        // Empty because the dispatcher catches the exceptions itself, before the engine could
        // record them.
        Assert.Empty(engine.Runtime.Faults);
    }

    [Fact]
    public void A_dispatcher_made_on_demand_outlives_scene_loads_and_each_action_runs_once_in_order()
    {
        using var engine = new SdkTestEngine();
        // Marks this thread as the main one, which lets the first queue call below make a
        // dispatcher by itself.
        ZuApp.mainThreadId = Environment.CurrentManagedThreadId;
        engine.Runtime.Scenes.Register("First", () => new SceneObject("Court"));
        engine.Runtime.Scenes.Register("Second", () => new SceneObject("Menu"));
        engine.Runtime.Scenes.LoadNow("First");
        var ran = new List<int>();

        ZuLoom.QueueOnMainThread(() => ran.Add(1));
        var loom = ZuLoom.Current!;
        engine.Step();
        SceneManager.LoadScene("Second");
        // Queued between the request for the second scene and the next frame, when a dispatcher
        // tied to the old scene would be lost along with its queue.
        Task.Run(() => ZuLoom.QueueOnMainThread(() => ran.Add(2))).Wait();
        engine.Step();
        Task.Run(() => ZuLoom.QueueOnMainThread(() => ran.Add(3))).Wait();
        engine.Step(3);

        Assert.Equal("Second", SceneManager.ActiveSceneName);
        Assert.False(loom.IsDestroyed);
        Assert.Equal(new[] { 1, 2, 3 }, ran);
        // Together with the check on `loom`, this shows that the first dispatcher survived and was
        // not replaced by a second.
        Assert.Single(SceneObject.FindObjectsOfType<ZuLoom>());
    }

    [Fact]
    public void Work_queued_from_many_threads_while_the_dispatcher_is_made_all_runs_once_in_each_threads_order()
    {
        using var engine = new SdkTestEngine();
        const int threads = 6;
        const int each = 400;
        // A plain list is enough: the producers only queue, and the Add calls run on the thread
        // that steps the engine.
        var ran = new List<(int Thread, int Item)>();
        using var go = new ManualResetEventSlim(false);
        var producers = Enumerable.Range(0, threads).Select(t => Task.Run(() =>
        {
            go.Wait();
            for (var i = 0; i < each; i++)
            {
                // A for loop's variable is shared by its closures; without this copy, actions that
                // run later would record a later i.
                var item = (t, i);
                ZuLoom.QueueOnMainThread(() => ran.Add(item));
            }
        })).ToArray();

        // Released just before the dispatcher is added, so calls can land before, during and after
        // its creation. Either way 6 × 400 = 2400 actions must run.
        go.Set();
        new SceneObject("Loom").AddComponent<ZuLoom>();
        Task.WaitAll(producers);
        engine.Step(3);

        Assert.Equal(threads * each, ran.Count);
        for (var t = 0; t < threads; t++)
        {
            // Only the order within one thread is fixed; how the threads interleave is left open.
            Assert.Equal(Enumerable.Range(0, each), ran.Where(r => r.Thread == t).Select(r => r.Item));
        }
    }

    [Fact]
    public void The_hosts_dispatcher_takes_over_from_one_made_on_demand_and_runs_what_waited()
    {
        using var engine = new SdkTestEngine();
        ZuApp.mainThreadId = Environment.CurrentManagedThreadId;
        ZuLoom.Initialize();
        var onDemand = ZuLoom.Current!;
        var ran = 0;
        // Left waiting in the on-demand dispatcher, with no step before the next one is added. A
        // count of exactly 1 then shows that the action was neither dropped in the handover nor
        // run by both.
        Task.Run(() => ZuLoom.QueueOnMainThread(() => ran++)).Wait();

        var hosts = new SceneObject("ZuApplicationAvatar").AddComponent<ZuLoom>();
        engine.Step(2);

        Assert.Equal(1, ran);
        Assert.Same(hosts, ZuLoom.Current);
        Assert.True(onDemand.IsDestroyed);
    }

    [Fact]
    public void Work_queued_before_any_dispatcher_exists_goes_to_the_first_one()
    {
        using var engine = new SdkTestEngine();
        var ran = false;

        Task.Run(() => ZuLoom.QueueOnMainThread(() => ran = true)).Wait();
        new SceneObject("Loom").AddComponent<ZuLoom>();
        engine.Step(2);

        Assert.True(ran);
    }

    [Fact]
    public void No_more_than_eight_pool_actions_run_at_once_and_a_ninth_caller_waits_for_a_slot()
    {
        using var engine = new SdkTestEngine();
        using var gate = new ManualResetEventSlim(false);
        var running = 0;
        var most = 0;
        var done = 0;
        // Records the highest number running together, then keeps its slot until the gate opens.
        void Hold()
        {
            var now = Interlocked.Increment(ref running);
            InterlockedMax(ref most, now);
            gate.Wait();
            Interlocked.Decrement(ref running);
            Interlocked.Increment(ref done);
        }

        for (var i = 0; i < ZuLoom.maxThreads; i++)
        {
            ZuLoom.RunAsync(Hold);
        }
        // Needs a thread of its own: RunAsync blocks its caller while the slots are full, and this
        // thread must stay free to open the gate.
        var ninth = new Thread(() => ZuLoom.RunAsync(Hold));
        ninth.Start();

        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref running) == ZuLoom.maxThreads, 10_000));
        // Still blocked after 200 ms. The check comes once the eight are known to run, so the wait
        // is for a slot.
        Assert.False(ninth.Join(200));
        Assert.Equal(ZuLoom.maxThreads, ZuLoom.numThreads);

        gate.Set();
        Assert.True(ninth.Join(10_000));
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref done) == ZuLoom.maxThreads + 1, 10_000));
        // Waited for separately, because `done` is raised inside the action, before its slot is
        // given back.
        Assert.True(SpinWait.SpinUntil(() => ZuLoom.numThreads == 0, 10_000));
        // A ninth action let in early would have raised the peak to 9.
        Assert.Equal(ZuLoom.maxThreads, most);
    }

    [Fact]
    public void Many_callers_on_several_threads_never_pass_the_cap()
    {
        using var engine = new SdkTestEngine();
        var running = 0;
        var most = 0;
        var done = 0;
        void Work()
        {
            InterlockedMax(ref most, Interlocked.Increment(ref running));
            Thread.Sleep(2);
            Interlocked.Decrement(ref running);
            Interlocked.Increment(ref done);
        }

        var callers = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            for (var i = 0; i < 15; i++)
            {
                ZuLoom.RunAsync(Work);
            }
        })).ToArray();
        Task.WaitAll(callers);

        // Four callers with 15 actions each make 60. The callers finish once their work is handed
        // over, so the last actions may still be running here.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref done) == 60, 20_000));
        Assert.InRange(most, 1, ZuLoom.maxThreads);
    }

    [Fact]
    public void A_pool_action_that_throws_still_frees_its_slot()
    {
        using var engine = new SdkTestEngine();
        using var gate = new ManualResetEventSlim(false);

        ZuLoom.RunAsync(() =>
        {
            // Keeps the action in its slot until the count of 1 has been read; without the gate it
            // could throw and free the slot first.
            gate.Wait();
            throw new InvalidOperationException("pool failure");
        });
        Assert.Equal(1, ZuLoom.numThreads);
        gate.Set();

        Assert.True(SpinWait.SpinUntil(() => ZuLoom.numThreads == 0, 10_000));
        Assert.Contains(engine.Lines, l => l.Contains("LOOM: a pool action failed", StringComparison.Ordinal) && l.Contains("pool failure", StringComparison.Ordinal));
    }

    /// <summary>
    /// Raises target to value without a lock. The exchange writes only if target still holds what
    /// was last seen; otherwise the loop looks again. With target 3 and value 5, a rival's 4 causes
    /// a retry that writes 5, while a rival's 6 ends the loop and stays.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        var seen = Volatile.Read(ref target);
        while (value > seen)
        {
            var previous = Interlocked.CompareExchange(ref target, value, seen);
            if (previous == seen)
            {
                return;
            }
            seen = previous;
        }
    }
}
