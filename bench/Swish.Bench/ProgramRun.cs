using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace Swish.Bench;

/// <summary>
/// Runs a program as its own process and reads its JSON report: a .dll built beside the bench (the JIT build of
/// swish, the window twin) through the dotnet host, or a program of its own (the native build) by its path.
/// </summary>
internal static partial class ProgramRun
{
    /// <summary>The JIT build of the game, beside the bench.</summary>
    public const string Game = "swish.dll";

    /// <summary>The report, the run's wall seconds and its processor seconds (user and system, its threads and children).</summary>
    public sealed record Result(JsonObject Report, double WallSeconds, double CpuSeconds);

    /// <summary>A short name for a summary line: the file name, or the path of a program outside the bench.</summary>
    public static string Describe(string program) =>
        program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) && !Path.IsPathRooted(program) ? program + " (JIT build)" : program;

    /// <summary>Null (with a line on stderr) when it fails; the splash ad is off in its fresh data folder.</summary>
    public static Result? Run(string dll, params string[] args) => Run(dll, null, args);

    /// <summary>As <see cref="Run(string, string[])"/>; <paramref name="inspect"/> sees the data folder before it is removed.</summary>
    public static Result? Run(string dll, Action<string>? inspect, params string[] args)
    {
        var folder = NewDataFolder();
        try
        {
            var result = RunIn(folder, dll, args);
            if (result is not null)
            {
                inspect?.Invoke(folder);
            }
            return result;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The same run <paramref name="count"/> times in one data folder: the first is a first start, the later ones
    /// start from what the earlier left there (saves, the runtime's start-up profile), as a player's next starts do.
    /// </summary>
    public static List<Result?> Starts(string dll, int count, params string[] args)
    {
        var folder = NewDataFolder();
        try
        {
            var results = new List<Result?>();
            for (var i = 0; i < count; i++)
            {
                results.Add(RunIn(folder, dll, args));
            }
            return results;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string NewDataFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "swish-bench-run-" + Guid.NewGuid().ToString("N"));
        var service = Path.Combine(folder, "zuvela", "service.cfg");
        Directory.CreateDirectory(Path.GetDirectoryName(service)!);
        File.WriteAllText(service, "ad.splash.filled = 0\n");
        return folder;
    }

    private static Result? RunIn(string folder, string dll, string[] args)
    {
        var report = Path.Combine(folder, "report.json");
        File.Delete(report);
        var managed = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(managed ? "dotnet" : dll) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        if (managed)
        {
            psi.ArgumentList.Add("exec");
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        }
        foreach (var arg in args.Concat(new[] { "--data-dir", folder, "--report", report }))
        {
            psi.ArgumentList.Add(arg);
        }
        var cpuBefore = ChildrenCpuSeconds();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(psi)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        clock.Stop();
        var cpu = ChildrenCpuSeconds() - cpuBefore;
        if (process.ExitCode != 0 || !File.Exists(report))
        {
            Console.Error.WriteLine($"bench: {dll} {string.Join(' ', args)} exited {process.ExitCode} without a report");
            return null;
        }
        return new Result(JsonNode.Parse(File.ReadAllText(report))!.AsObject(), clock.Elapsed.TotalSeconds, cpu);
    }

    // The processor time of the bench's finished children, as the kernel counts it (runs are one at a time).
    private static double ChildrenCpuSeconds()
    {
        const int children = -1;
        return GetResourceUsage(children, out var usage) == 0
            ? usage.UserSeconds + usage.UserMicroseconds / 1e6 + usage.SystemSeconds + usage.SystemMicroseconds / 1e6
            : double.NaN;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        // The rest of struct rusage (14 longs), unread.
        public unsafe fixed long Rest[14];
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);
}
