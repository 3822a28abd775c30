using System.Text.Json;
using Swish.Engine;

namespace Swish.Bench;

/// <summary>
/// The real game scene's physics beside its bare Jitter2 twin. One run of the game (built-in player, one seed)
/// times the engine's physics stage and, inside it, the cloth net; a second run of the same seed, which plays
/// the same game, hands every Jitter step to <see cref="JitterTwin"/>, which then steps a bare world through
/// the same steps. The net is our own, so it is timed beside the twin, not inside it.
/// </summary>
internal static class PhysicsBench
{
    /// <summary>The countdown and the first throws: past it, play is steady.</summary>
    private const int WarmupFrames = 300;

    private const int Replays = 3;

    public static int Run(string[] args)
    {
        if (BenchArgs.Parse("physics", args) is not { } options)
        {
            return 2;
        }
        var seed = options.Seeds[0];
        var frames = options.Frames ?? 3000;

        double physicsSeconds = 0, clothSeconds = 0, frameSeconds = 0;
        long bytes = 0;
        long jitterTicks = 0;
        using (var run = new GameRun(seed))
        {
            run.Host.Step(WarmupFrames);
            var jitter = run.Runtime.Physics.Jitter;
            long stepStart = 0;
            jitter.PreStep += _ => stepStart = System.Diagnostics.Stopwatch.GetTimestamp();
            jitter.PostStep += _ => jitterTicks += System.Diagnostics.Stopwatch.GetTimestamp() - stepStart;
            var cloth = run.Runtime.Physics.ClothSeconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                run.Host.Step();
                physicsSeconds += run.Runtime.StageSeconds[(int)FrameStage.Physics];
                for (var s = 0; s < run.Runtime.StageSeconds.Length; s++)
                {
                    frameSeconds += run.Runtime.StageSeconds[s];
                }
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            clothSeconds = run.Runtime.Physics.ClothSeconds - cloth;
        }

        JitterTwin twin;
        int bodies;
        using (var run = new GameRun(seed))
        {
            run.Host.Step(WarmupFrames);
            var physics = run.Runtime.Physics;
            twin = new JitterTwin(physics.Jitter, shape => physics.ColliderOf(shape)?.IsTrigger == true) { Recording = true };
            run.Host.Step(frames);
            twin.Recording = false;
            bodies = twin.Bodies;
        }
        var twinSeconds = double.MaxValue;
        long twinBytes = 0;
        for (var i = 0; i < Replays; i++)
        {
            twinSeconds = Math.Min(twinSeconds, twin.Replay(TimeState.FixedStep, out twinBytes));
        }

        var us = 1e6 / frames;
        var engine = physicsSeconds * us;
        var net = clothSeconds * us;
        var bare = twinSeconds * us;
        var inside = jitterTicks / (double)System.Diagnostics.Stopwatch.Frequency * us;
        var report = new
        {
            Seed = seed,
            Frames = frames,
            Steps = twin.Steps,
            JitterBodies = bodies,
            EnginePhysicsUs = engine,
            ClothUs = net,
            EnginePhysicsLessClothUs = engine - net,
            EngineJitterStepUs = inside,
            BareTwinUs = bare,
            RatioToTwin = (engine - net) / bare,
            RatioWithClothToTwin = engine / bare,
            FrameUs = frameSeconds * us,
            FrameToPhysics = frameSeconds / physicsSeconds,
            EngineBytesPerFrame = bytes / (double)frames,
            TwinBytesPerFrame = twinBytes / (double)frames,
        };
        Console.WriteLine($"physics bench: the real GameScene, seed {seed}, {frames} frames of 1/60 s after {WarmupFrames} of warm-up, {twin.Steps} steps of 0.02 s, {bodies} Jitter bodies");
        Console.WriteLine($"{"run",-44} {"us/frame",10}");
        Console.WriteLine($"{"engine physics stage",-44} {engine,10:F2}");
        Console.WriteLine($"{"  of which the cloth net",-44} {net,10:F2}");
        Console.WriteLine($"{"engine physics less the net",-44} {engine - net,10:F2}");
        Console.WriteLine($"{"  of which Jitter's own World.Step",-44} {inside,10:F2}");
        Console.WriteLine($"{"bare Jitter2 twin (best of " + Replays + ")",-44} {bare,10:F2}");
        Console.WriteLine($"ratio engine physics (less the net) / twin: {report.RatioToTwin:F3}");
        Console.WriteLine($"ratio engine physics (with the net) / twin: {report.RatioWithClothToTwin:F3}");
        Console.WriteLine($"whole frame {report.FrameUs:F2} us, frame / physics {report.FrameToPhysics:F3}");
        Console.WriteLine($"bytes a frame: engine {report.EngineBytesPerFrame:F2} (whole frame), twin {report.TwinBytesPerFrame:F2}");
        if (options.Report is { } path)
        {
            File.WriteAllText(path, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        }
        return 0;
    }
}
