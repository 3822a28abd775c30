using Swish.Engine.Desktop;
using Swish.Game.Play;
using Xunit.Abstractions;

namespace Swish.Game.Tests.Frames;

/// <summary>
/// Steady frames of the real game scene allocate nothing: play on with the clock running, headless and in a real
/// window, and play with the built-in player throwing.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private readonly ITestOutputHelper _output;

    public SteadyFrameAllocationTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void Play_with_the_balls_at_rest_and_the_clock_running_allocates_nothing()
    {
        using var engine = new GameTestEngine();
        engine.StartPlay();
        // The balls settle and every path of a quiet frame has run once.
        engine.StepRealSeconds(3);
        var clock = engine.Controller!.timeLeft;
        // Earlier tests' garbage is collected first, so no collection falls inside the count.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var lines = engine.Lines.Count;
        var allocations = new List<long>(600);
        for (var i = 0; i < 600; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step();
            if (GC.GetAllocatedBytesForCurrentThread() - before is > 0 and var bytes)
            {
                allocations.Add(bytes);
            }
        }

        // The clock ticks ten times in these frames: before its texts and wait were kept, each tick made 80 bytes.
        // One stray frame is allowed for the work another thread may hand this one (a service callback's log line).
        Assert.True(allocations.Count <= 1, $"{allocations.Count} of 600 frames allocated ({string.Join(", ", allocations)} bytes); lines: {string.Join(" | ", engine.Lines.Skip(lines))}");
        Assert.True(engine.Controller.timeLeft < clock - 5, "the stage clock should have ticked");
    }

    [Fact]
    public void Window_frames_of_play_with_the_balls_at_rest_and_the_clock_running_allocate_nothing()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _output.WriteLine("SKIPPED: no DISPLAY; run under xvfb-run to draw real frames.");
            return;
        }
        using var engine = new GameTestEngine();
        engine.StartPlay();
        engine.StepRealSeconds(3);
        var clock = engine.Controller!.timeLeft;
        // The window's first frames upload the meshes, textures and glyphs; a frame is counted from after its
        // start-of-frame hook to the end of its work (drawing, swap and the sound card's feed).
        const int firstFrames = 120;
        const int counted = 300;
        var allocations = new List<long>(counted);
        long mark = 0;
        var host = new DesktopHost(engine.Runtime, new DesktopOptions { FrameLimit = firstFrames + counted, TargetFps = 0, Audio = false })
        {
            BeforeFrame = h =>
            {
                // Sixtieths of a second whatever the machine's speed, so the clock ticks the same in every run.
                h.NextFrameSeconds = 1 / 60.0;
                if (h.FrameCount == firstFrames)
                {
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                }
                mark = GC.GetAllocatedBytesForCurrentThread();
            },
            AfterFrame = h =>
            {
                if (h.FrameCount > firstFrames && GC.GetAllocatedBytesForCurrentThread() - mark is > 0 and var bytes)
                {
                    allocations.Add(bytes);
                }
            },
        };
        var lines = engine.Lines.Count;

        Assert.True(host.Run(), "the window should open");

        Assert.Equal(firstFrames + counted, host.FrameCount);
        // As headless, one stray frame is allowed for work another thread may hand this one.
        Assert.True(allocations.Count <= 1, $"{allocations.Count} of {counted} window frames allocated ({string.Join(", ", allocations)} bytes); lines: {string.Join(" | ", engine.Lines.Skip(lines))}");
        Assert.True(engine.Controller.timeLeft < clock - 5, "the stage clock should have ticked in the window");
    }

    [Fact]
    public void Frames_of_play_with_the_built_in_player_throwing_allocate_nothing_of_their_own()
    {
        using var engine = new GameTestEngine();
        var player = AutoPlayer.Attach(engine.Host, seed: 5);
        var game = engine.BuildGameScene();
        // The player's own look at the scene is not the game's frame: count from after it to the frame's end.
        long mark = 0, frameBytes = 0, frames = 0, allocating = 0, worst = 0;
        var tick = engine.Host.BeforeFrame!;
        var counting = false;
        engine.Host.BeforeFrame = h =>
        {
            var own = GC.GetAllocatedBytesForCurrentThread() - mark;
            if (counting)
            {
                frameBytes += own;
                frames++;
                allocating += own > 0 ? 1 : 0;
                worst = Math.Max(worst, own);
            }
            tick(h);
            mark = GC.GetAllocatedBytesForCurrentThread();
        };
        engine.StepRealSeconds(20);
        var throwsBefore = game.shootCount;
        GC.Collect();
        GC.WaitForPendingFinalizers();

        counting = true;
        engine.StepRealSeconds(20);
        counting = false;

        _output.WriteLine($"{frames} frames, {frameBytes} bytes in {allocating} of them (worst {worst}), {game.shootCount - throwsBefore} throws");
        Assert.True(game.shootCount - throwsBefore >= 5, "the player should keep throwing");
        // Throws, goals, sounds and the clock make no garbage. What remains is Jitter's own bookkeeping when a
        // pair of bodies first meets (a few hundred bytes, in well under 1% of frames): not ours to pool.
        Assert.InRange(allocating, 0, frames / 100);
        Assert.InRange(worst, 0, 1024);
    }
}
