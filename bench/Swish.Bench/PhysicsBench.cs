using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Swish.Engine;

namespace Swish.Bench;

/// <summary>
/// Six balls thrown in turn at a ring of 16 capsules with the net below it, a floor and four walls: run through
/// <see cref="EngineRuntime.Frame"/> by the headless loop, then the same bodies in bare Jitter2 (alone, and with
/// the bare net solver), for the same number of physics steps. Prints time and bytes per frame and the ratios.
/// </summary>
internal static class PhysicsBench
{
    private const int WarmupFrames = 1000;
    private const int Rounds = 3;

    public static int Run(string[] args)
    {
        var frames = 10_000;
        string? report = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0)
            {
                frames = n;
                i++;
            }
            else if (args[i] == "--report" && i + 1 < args.Length)
            {
                report = args[++i];
            }
            else
            {
                Console.Error.WriteLine($"physics: unknown or bad option {args[i]}");
                return 2;
            }
        }

        var engine = new Measure();
        var bare = new Measure();
        var bareWithNet = new Measure();
        long steps = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var e = RunEngine(frames);
            steps = e.Steps;
            engine.Take(e);
            bare.Take(RunBare(frames, e.Steps, withNet: false));
            bareWithNet.Take(RunBare(frames, e.Steps, withNet: true));
        }

        var result = new PhysicsBenchReport(
            frames,
            steps,
            engine.BestMicroseconds,
            bare.BestMicroseconds,
            bareWithNet.BestMicroseconds,
            engine.BestMicroseconds / bare.BestMicroseconds,
            engine.BestMicroseconds / bareWithNet.BestMicroseconds,
            engine.WorstBytesPerFrame,
            bare.WorstBytesPerFrame,
            PhysicsWorldSubsteps: 2);

        Console.WriteLine($"physics bench: {frames} frames of 1/60 s, {steps} physics steps of 0.02 s, best of {Rounds} rounds");
        Console.WriteLine($"{"run",-34} {"us/frame",10} {"bytes/frame",12}");
        Console.WriteLine($"{"engine (EngineRuntime.Frame)",-34} {result.EngineMicrosecondsPerFrame,10:F2} {result.EngineBytesPerFrame,12:F2}");
        Console.WriteLine($"{"bare Jitter2",-34} {result.BareMicrosecondsPerFrame,10:F2} {result.BareBytesPerFrame,12:F2}");
        Console.WriteLine($"{"bare Jitter2 + bare net solver",-34} {result.BareWithNetMicrosecondsPerFrame,10:F2} {"",12}");
        Console.WriteLine($"ratio engine / bare Jitter2:            {result.RatioToBare:F3}");
        Console.WriteLine($"ratio engine / bare Jitter2 + net:      {result.RatioToBareWithNet:F3}");
        if (report is not null)
        {
            File.WriteAllText(report, JsonSerializer.Serialize(result, new JsonSerializerOptions { WriteIndented = true }));
        }
        return 0;
    }

    private static Sample RunEngine(int frames)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "swish-bench-" + Guid.NewGuid().ToString("N"));
        Log.EchoToStandardError = false;
        var runtime = new EngineRuntime(new EngineOptions { DataDir = dataDir, LogToFile = false, ResourceRoot = dataDir });
        try
        {
            var host = new HeadlessHost(runtime);
            BuildEngineScene();
            host.Step(WarmupFrames);
            var steps = runtime.Physics.StepCount;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            host.Step(frames);
            clock.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            return new Sample(clock.Elapsed.TotalMicroseconds / frames, bytes / (double)frames, runtime.Physics.StepCount - steps, steps);
        }
        finally
        {
            runtime.Dispose();
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void BuildEngineScene()
    {
        Wall("floor", new Vector3(0, -0.5f, 1), new Vector3(4, 1, 6));
        Wall("wall_front", new Vector3(0, 1.5f, -1.1f), new Vector3(4, 3, 0.2f));
        Wall("wall_top", new Vector3(0, 1.5f, 4.1f), new Vector3(4, 3, 0.2f));
        Wall("wall_left", new Vector3(-2.1f, 1.5f, 1), new Vector3(0.2f, 3, 6));
        Wall("wall_right", new Vector3(2.1f, 1.5f, 1), new Vector3(0.2f, 3, 6));
        var ring = new SceneObject("ring") { Tag = "ring" };
        ring.Transform.Position = BenchThrows.RingCenter;
        RingCollider.Build(ring, BenchThrows.RingRadius, BenchThrows.TubeRadius, 16);
        var net = new SceneObject("net") { Tag = "net" };
        net.Transform.Position = BenchThrows.RingCenter;
        var cloth = net.AddComponent<Cloth>();
        var pairs = new ClothSphereColliderPair[5];
        var bodies = new Rigidbody[BenchThrows.Balls];
        for (var i = 0; i < BenchThrows.Balls; i++)
        {
            var ball = new SceneObject($"Ball{i}") { Tag = "Basketball", Layer = 8 };
            ball.Transform.Position = BenchThrows.RestPlace(i);
            var sphere = ball.AddComponent<SphereCollider>();
            sphere.Radius = BenchThrows.BallRadius;
            var body = ball.AddComponent<Rigidbody>();
            body.Mass = BenchThrows.BallMass;
            bodies[i] = body;
            if (i < pairs.Length)
            {
                pairs[i] = new ClothSphereColliderPair(sphere);
            }
        }
        cloth.SphereColliders = pairs;
        new SceneObject("thrower").AddComponent<BenchThrower>().Balls = bodies;
    }

    private static void Wall(string name, Vector3 position, Vector3 size)
    {
        var wall = new SceneObject(name) { Tag = name };
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    private static Sample RunBare(int frames, long steps, bool withNet)
    {
        using var world = new World { SubstepCount = 2, AllowDeactivation = false };
        StaticBox(world, new Vector3(0, -0.5f, 1), new Vector3(4, 1, 6));
        StaticBox(world, new Vector3(0, 1.5f, -1.1f), new Vector3(4, 3, 0.2f));
        StaticBox(world, new Vector3(0, 1.5f, 4.1f), new Vector3(4, 3, 0.2f));
        StaticBox(world, new Vector3(-2.1f, 1.5f, 1), new Vector3(0.2f, 3, 6));
        StaticBox(world, new Vector3(2.1f, 1.5f, 1), new Vector3(0.2f, 3, 6));
        var ring = world.CreateRigidBody();
        var chord = 2f * BenchThrows.RingRadius * MathF.Sin(MathF.PI / 16);
        for (var i = 0; i < 16; i++)
        {
            var angle = MathF.Tau * i / 16;
            var place = new JVector(BenchThrows.RingRadius * MathF.Cos(angle), 0, BenchThrows.RingRadius * MathF.Sin(angle));
            var turn = JMatrix.CreateRotationY(-(angle + MathF.PI / 2f)) * JMatrix.CreateRotationZ(-MathF.PI / 2f);
            ring.AddShape(new TransformedShape(new CapsuleShape(BenchThrows.TubeRadius, chord), place, turn));
        }
        ring.Position = BenchThrows.RingCenter;
        ring.MotionType = MotionType.Static;
        var balls = new Jitter2.Dynamics.RigidBody[BenchThrows.Balls];
        for (var i = 0; i < balls.Length; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new SphereShape(BenchThrows.BallRadius));
            b.SetMassInertia(BenchThrows.BallMass);
            b.Position = BenchThrows.RestPlace(i);
            b.EnableCcd = true;
            b.Damping = (0.001f, 0.001f);
            b.Restitution = 0.3f;
            b.Friction = 0.5f;
            balls[i] = b;
        }
        var net = new ClothSolver(0.23f, 0.15f, 0.45f, 6, 12);
        var frame = Matrix4x4.CreateTranslation(BenchThrows.RingCenter);
        net.Reset(frame);
        var spheres = new ClothSphere[5];

        long step = 0;
        void StepOnce()
        {
            if (BenchThrows.IsThrowStep(step, out var ball))
            {
                balls[ball].Position = BenchThrows.ThrowFrom(ball);
                balls[ball].Velocity = BenchThrows.ThrowVelocity(step);
            }
            world.Step(0.02f, false);
            if (withNet)
            {
                for (var i = 0; i < spheres.Length; i++)
                {
                    spheres[i] = new ClothSphere { Center = balls[i].Position, Radius = BenchThrows.BallRadius };
                }
                net.Step(0.02f, frame, 0.8f, 0.04f, 4, spheres);
            }
            step++;
        }

        var warmup = steps * WarmupFrames / frames;
        for (var i = 0; i < warmup; i++)
        {
            StepOnce();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
        {
            StepOnce();
        }
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return new Sample(clock.Elapsed.TotalMicroseconds / frames, bytes / (double)frames, steps, warmup);
    }

    private static void StaticBox(World world, Vector3 position, Vector3 size)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size.X, size.Y, size.Z));
        body.Position = position;
        body.MotionType = MotionType.Static;
    }

    private readonly record struct Sample(double MicrosecondsPerFrame, double BytesPerFrame, long Steps, long WarmupSteps);

    private sealed class Measure
    {
        public double BestMicroseconds { get; private set; } = double.MaxValue;

        public double WorstBytesPerFrame { get; private set; }

        public void Take(Sample s)
        {
            BestMicroseconds = Math.Min(BestMicroseconds, s.MicrosecondsPerFrame);
            WorstBytesPerFrame = Math.Max(WorstBytesPerFrame, s.BytesPerFrame);
        }
    }
}
