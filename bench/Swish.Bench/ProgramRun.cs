using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Swish.Bench;

/// <summary>Runs a program built beside the bench (swish, the window twin) as its own process and reads its JSON report.</summary>
internal static class ProgramRun
{
    public sealed record Result(JsonObject Report, double WallSeconds);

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
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var arg in args.Concat(new[] { "--data-dir", folder, "--report", report }))
        {
            psi.ArgumentList.Add(arg);
        }
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(psi)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        clock.Stop();
        if (process.ExitCode != 0 || !File.Exists(report))
        {
            Console.Error.WriteLine($"bench: {dll} {string.Join(' ', args)} exited {process.ExitCode} without a report");
            return null;
        }
        return new Result(JsonNode.Parse(File.ReadAllText(report))!.AsObject(), clock.Elapsed.TotalSeconds);
    }
}
