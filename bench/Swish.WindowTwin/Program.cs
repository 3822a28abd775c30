using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;

namespace Swish.WindowTwin;

/// <summary>
/// The window bench's bare twin: raylib alone drawing what the game scene draws, in the game's window (540 x 960,
/// 4x multisampling, no frame cap): a sloped court with its walls, panels and rail, the backboard, bracket and pole,
/// the torus ring, six textured balls in flight, the net's lines, five rounded panels and three texts. A frame's
/// work is timed as the game times it, from its start to after the buffer swap.
/// <c>swish-window-twin [--frames N] [--report PATH]</c>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = 600;
        string? report = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--frames" when int.TryParse(args[i + 1], out var n) && n > 0:
                    frames = n;
                    break;
                case "--report":
                    report = args[i + 1];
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
        var ms = new double[frames];
        for (var f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            scene.Draw(f / 60f);
            Raylib.EndDrawing();
            ms[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        scene.Dispose();
        Raylib.CloseWindow();
        Array.Sort(ms);
        var figures = new
        {
            frames,
            frameMsMedian = Math.Round(Nearest(ms, 50), 3),
            frameMsP99 = Math.Round(Nearest(ms, 99), 3),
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

    private static double Nearest(double[] sorted, double percent) =>
        sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
}
