using System.Diagnostics;
using System.Text.Json;
using Swish.Engine;

namespace Swish.Bench;

/// <summary>
/// The real game scene's physics beside its bare Jitter2 twin. A first run of the game (built-in player, one
/// seed) hands every Jitter step to <see cref="JitterTwin"/>; it, a first replay of the twin and a first timed
/// run of the engine, whose figures are dropped, warm the process. Then, in turn, a run of the same seed (which plays the same game) times the engine's physics
/// stage, the cloth net inside it and Jitter's own step, and a replay times the twin; each figure is the median
/// (and the best) of its rounds. The net is our own, so it is timed beside the twin, not inside it.
/// </summary>
internal static class PhysicsBench
{
    /// <summary>The countdown and the first throws: past it, play is steady.</summary>
    private const int WarmupFrames = 300;

    private const int Rounds = 5;

    public static int Run(string[] args)
    {
        if (BenchArgs.Parse("physics", args) is not { } options)
        {
            return 2;
        }
        var seed = options.Seeds[0];
        var frames = options.Frames ?? 3000;

        var (twin, bodies) = Record(seed, frames);
        twin.Replay(TimeState.FixedStep, out _);
        MeasureEngine(seed, frames);
        var engineRuns = new EngineSample[Rounds];
        var twinRuns = new double[Rounds];
        long twinBytes = 0;
        for (var i = 0; i < Rounds; i++)
        {
            engineRuns[i] = MeasureEngine(seed, frames);
            twinRuns[i] = twin.Replay(TimeState.FixedStep, out twinBytes);
        }

        var us = 1e6 / frames;
        var engine = Median(engineRuns.Select(r => r.Physics)) * us;
        var net = Median(engineRuns.Select(r => r.Cloth)) * us;
        var lessNet = Median(engineRuns.Select(r => r.Physics - r.Cloth)) * us;
        var inside = Median(engineRuns.Select(r => r.Jitter)) * us;
        var whole = Median(engineRuns.Select(r => r.Frame)) * us;
        var bare = Median(twinRuns) * us;
        var bestLessNet = engineRuns.Min(r => r.Physics - r.Cloth) * us;
        var bestBare = twinRuns.Min() * us;
        var report = new
        {
            Seed = seed,
            Frames = frames,
            Steps = twin.Steps,
            JitterBodies = bodies,
            Rounds,
            EnginePhysicsUs = engine,
            ClothUs = net,
            EnginePhysicsLessClothUs = lessNet,
            EngineJitterStepUs = inside,
            BareTwinUs = bare,
            RatioToTwin = lessNet / bare,
            RatioWithClothToTwin = engine / bare,
            BestEnginePhysicsLessClothUs = bestLessNet,
            BestBareTwinUs = bestBare,
            BestRatioToTwin = bestLessNet / bestBare,
            FrameUs = whole,
            FrameToPhysics = whole / engine,
            EngineBytesPerFrame = Median(engineRuns.Select(r => (double)r.Bytes)) / frames,
            TwinBytesPerFrame = twinBytes / (double)frames,
            EngineRunsLessClothUs = engineRuns.Select(r => (r.Physics - r.Cloth) * us).ToArray(),
            TwinRunsUs = twinRuns.Select(t => t * us).ToArray(),
        };
        Console.WriteLine($"physics bench: the real GameScene, seed {seed}, {frames} frames of 1/60 s after {WarmupFrames} of warm-up, {twin.Steps} steps of 0.02 s, {bodies} Jitter bodies");
        Console.WriteLine($"process warmed by a recorded run, a replay and an engine run; then {Rounds} engine runs and {Rounds} twin replays in turn, medians (best in brackets)");
        Console.WriteLine($"{"run",-44} {"us/frame",10}");
        Console.WriteLine($"{"engine physics stage",-44} {engine,10:F2}");
        Console.WriteLine($"{"  of which the cloth net",-44} {net,10:F2}");
        Console.WriteLine($"{"engine physics less the net",-44} {lessNet,10:F2}  ({bestLessNet:F2})");
        Console.WriteLine($"{"  of which Jitter's own World.Step",-44} {inside,10:F2}");
        Console.WriteLine($"{"bare Jitter2 twin",-44} {bare,10:F2}  ({bestBare:F2})");
        Console.WriteLine($"ratio engine physics (less the net) / twin: {report.RatioToTwin:F3} (best / best {report.BestRatioToTwin:F3})");
        Console.WriteLine($"ratio engine physics (with the net) / twin: {report.RatioWithClothToTwin:F3}");
        Console.WriteLine($"whole frame {report.FrameUs:F2} us, frame / physics {report.FrameToPhysics:F3}");
        Console.WriteLine($"bytes a frame: engine {report.EngineBytesPerFrame:F2} (whole frame), twin {report.TwinBytesPerFrame:F2}");
        Console.WriteLine($"rounds, engine less the net: {string.Join(" ", report.EngineRunsLessClothUs.Select(v => v.ToString("F1")))}; twin: {string.Join(" ", report.TwinRunsUs.Select(v => v.ToString("F1")))}");
        if (options.Report is { } path)
        {
            File.WriteAllText(path, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        }
        return 0;
    }

    /// <summary>Seconds over the measured frames: the physics stage, the net inside it, Jitter's own step, the whole frame; bytes of the whole frame.</summary>
    private readonly record struct EngineSample(double Physics, double Cloth, double Jitter, double Frame, long Bytes);

    private static (JitterTwin Twin, int Bodies) Record(int seed, int frames)
    {
        using var run = new GameRun(seed);
        run.Host.Step(WarmupFrames);
        var physics = run.Runtime.Physics;
        var twin = new JitterTwin(physics.Jitter, shape => physics.ColliderOf(shape)?.IsTrigger == true) { Recording = true };
        run.Host.Step(frames);
        twin.Recording = false;
        return (twin, twin.Bodies);
    }

    private static EngineSample MeasureEngine(int seed, int frames)
    {
        using var run = new GameRun(seed);
        run.Host.Step(WarmupFrames);
        var jitter = run.Runtime.Physics.Jitter;
        long stepStart = 0;
        long jitterTicks = 0;
        jitter.PreStep += _ => stepStart = Stopwatch.GetTimestamp();
        jitter.PostStep += _ => jitterTicks += Stopwatch.GetTimestamp() - stepStart;
        var cloth = run.Runtime.Physics.ClothSeconds;
        double physicsSeconds = 0, frameSeconds = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var stages = run.Runtime.StageSeconds;
        for (var i = 0; i < frames; i++)
        {
            run.Host.Step();
            physicsSeconds += stages[(int)FrameStage.Physics];
            for (var s = 0; s < stages.Length; s++)
            {
                frameSeconds += stages[s];
            }
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return new EngineSample(physicsSeconds, run.Runtime.Physics.ClothSeconds - cloth, jitterTicks / (double)Stopwatch.Frequency, frameSeconds, bytes);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
