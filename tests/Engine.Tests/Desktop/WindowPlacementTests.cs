/*
 * Opens real desktop windows and checks their size, place and full-screen state as frames go by.
 * Both tests go through Run, which builds a DesktopHost over a TestEngine, lets an optional
 * callback act before each frame and returns one Seen record per frame. The tests pick records by
 * index, so the frame numbers in the callbacks and the indexes read afterwards must be changed
 * together. In the second test only the window file carries state from one run to the next, so its
 * runs must stay in order.
 */
using Raylib_cs;
using Swish.Engine.Desktop;
using Xunit.Abstractions;

namespace Swish.Engine.Tests.Desktop;

/// <summary>Full screen, the letterboxed game and the remembered window, in a real window (run under xvfb-run).</summary>
public sealed class WindowPlacementTests
{
    private readonly ITestOutputHelper _output;

    public WindowPlacementTests(ITestOutputHelper output) => _output = output;

    private static bool HasDisplay() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private sealed record Seen(int WindowWidth, int WindowHeight, int GameWidth, int GameHeight, int X, int Y, bool Fullscreen);

    /// <summary>Runs a window for <paramref name="frames"/> frames; <paramref name="act"/> may act before a frame and answers what it saw.</summary>
    private static List<Seen> Run(TestEngine engine, string file, int frames, Action<DesktopHost>? act = null, bool fullscreenForThisRun = false)
    {
        var seen = new List<Seen>();
        var host = new DesktopHost(engine.Runtime, new DesktopOptions
        {
            Title = "Swish window test",
            FrameLimit = frames,
            Audio = false,
            Msaa = false,
            WindowFile = file,
            FullscreenForThisRun = fullscreenForThisRun,
        });
        // The callback acts before the record is taken, so a record can already show a change made
        // in its own frame.
        host.BeforeFrame = h =>
        {
            act?.Invoke(h);
            var at = Raylib.GetWindowPosition();
            seen.Add(new Seen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.Runtime.ScreenWidth, engine.Runtime.ScreenHeight, (int)at.X, (int)at.Y, h.IsFullscreen));
        };
        Assert.True(host.Run());
        return seen;
    }

    [Fact]
    public void Full_screen_fills_the_monitor_with_the_portrait_game_in_the_middle_and_toggles_back()
    {
        if (!HasDisplay())
        {
            _output.WriteLine("SKIPPED: no DISPLAY; run under xvfb-run.");
            return;
        }
        using var engine = new TestEngine();
        var file = Path.Combine(engine.DataDir, "window.json");
        // Filled in from inside the callback, because Raylib can report monitor sizes only once a
        // window is open.
        var monitor = (0, 0);
        var seen = Run(engine, file, 40, h =>
        {
            monitor = (Raylib.GetMonitorWidth(0), Raylib.GetMonitorHeight(0));
            if (h.FrameCount is 5 or 20)
            {
                h.ToggleFullscreen();
            }
        });

        // Record 15 lies between the toggles at 5 and 20, which leaves the window several frames
        // to settle.
        var full = seen[15];
        Assert.True(full.Fullscreen);
        Assert.Equal(monitor, (full.WindowWidth, full.WindowHeight));
        Assert.Equal(full.WindowHeight, full.GameHeight);
        // The width keeps the 540:960 shape at the monitor's height: 1080 gives 607.5, which
        // rounds to 608.
        Assert.Equal((int)MathF.Round(full.WindowHeight * 540f / 960f), full.GameWidth);
        var back = seen[^1];
        Assert.False(back.Fullscreen);
        Assert.Equal((540, 960, 540, 960), (back.WindowWidth, back.WindowHeight, back.GameWidth, back.GameHeight));
    }

    [Fact]
    public void The_window_comes_back_at_its_size_place_and_full_screen_and_off_every_monitor_it_opens_in_the_middle()
    {
        if (!HasDisplay())
        {
            _output.WriteLine("SKIPPED: no DISPLAY; run under xvfb-run.");
            return;
        }
        using var engine = new TestEngine();
        var file = Path.Combine(engine.DataDir, "window.json");

        // The player makes the window 600 x 900 and moves it.
        Run(engine, file, 20, h =>
        {
            if (h.FrameCount == 3)
            {
                Raylib.SetWindowSize(600, 900);
                Raylib.SetWindowPosition(100, 50);
            }
        });
        // A fresh engine shares nothing with the last run but the file, so a match proves the size
        // and place were saved and read back.
        var again = Run(new TestEngine(), file, 5)[^1];
        Assert.Equal((600, 900, 100, 50, false), (again.WindowWidth, again.WindowHeight, again.X, again.Y, again.Fullscreen));

        // Left in full screen, it starts in full screen; a run asked for full screen leaves the memory alone.
        Run(new TestEngine(), file, 15, h =>
        {
            if (h.FrameCount == 3)
            {
                h.ToggleFullscreen();
            }
        });
        Assert.True(WindowMemory.Load(file)!.Fullscreen);
        var restored = Run(new TestEngine(), file, 8);
        Assert.True(restored[^1].Fullscreen);

        var memory = WindowMemory.Load(file)!;
        memory.Fullscreen = false;
        memory.X = 9000;
        memory.Y = -4000;
        memory.Save(file);
        var monitor = (0, 0);
        var centred = Run(new TestEngine(), file, 5, _ => monitor = (Raylib.GetMonitorWidth(0), Raylib.GetMonitorHeight(0)))[^1];
        // The saved size is still 600 x 900 after the full-screen runs, so a 1920 x 1080 monitor
        // expects (660, 90).
        Assert.Equal(((monitor.Item1 - 600) / 2, (monitor.Item2 - 900) / 2), (centred.X, centred.Y));

        // Text that can't be parsed must not stop the start: the window opens at 540 x 960, not at
        // the 600 x 900 saved before.
        File.WriteAllText(file, "{ not json");
        var fresh = Run(new TestEngine(), file, 3)[^1];
        Assert.Equal((540, 960), (fresh.WindowWidth, fresh.WindowHeight));
    }
}
