using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;

namespace Swish.WindowTwin;

/// <summary>
/// The window bench's bare twin: raylib alone drawing what the game scene draws in play, in the game's window (540 x
/// 960, 4x multisampling, no frame cap): <see cref="TwinScene"/> lit by the game's shader, then <see cref="TwinHud"/>.
/// A frame's work is timed as the game times it, from its start to after the buffer swap; the first
/// <c>--untimed-frames</c> frames are drawn but left out of the figures, as the game leaves out its own.
/// <c>swish-window-twin [--frames N] [--untimed-frames N] [--report PATH] [--screenshot PATH]</c>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = 600;
        var untimed = 0;
        string? report = null;
        string? screenshot = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--frames" when int.TryParse(args[i + 1], out var n) && n > 0:
                    frames = n;
                    break;
                case "--untimed-frames" when int.TryParse(args[i + 1], out var n) && n >= 0:
                    untimed = n;
                    break;
                case "--report":
                    report = args[i + 1];
                    break;
                case "--screenshot":
                    screenshot = Path.GetFullPath(args[i + 1]);
                    break;
                case "--data-dir":
                    break;
                default:
                    Console.Error.WriteLine($"swish-window-twin: unknown or bad option {args[i]}");
                    return 2;
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Swish twin");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("swish-window-twin: no window");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        var scene = new TwinScene();
        var hud = new TwinHud(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "Swish-Regular.ttf"));
        var ms = new double[Math.Max(1, frames - untimed)];
        var timed = 0;
        for (var f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            scene.Draw(f / 60f);
            hud.Draw(f / 60f);
            Raylib.EndDrawing();
            if (f >= untimed)
            {
                ms[timed++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        if (screenshot is not null)
        {
            // The front buffer still holds the last frame drawn.
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        hud.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();
        Array.Sort(ms, 0, timed);
        var figures = new
        {
            frames,
            untimedFrames = untimed,
            frameMsMedian = Math.Round(Nearest(ms, timed, 50), 3),
            frameMsP99 = Math.Round(Nearest(ms, timed, 99), 3),
            peakMemoryMB = Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, 1),
        };
        var json = JsonSerializer.Serialize(figures, new JsonSerializerOptions { WriteIndented = true });
        if (report is not null)
        {
            File.WriteAllText(report, json);
        }
        Console.WriteLine(json);
        return 0;
    }

    private static double Nearest(double[] sorted, int count, double percent) =>
        count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * count) - 1, 0, count - 1)];
}
