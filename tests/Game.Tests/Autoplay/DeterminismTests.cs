/*
 * Launches the built program twice with the same seed, waits for both reports, strips the fields
 * that depend on real time or memory, and compares the remaining JSON as text. Both processes
 * start before either is awaited, so they overlap. Each has its own report file and data directory
 * within one temporary folder, so neither sees what the other saved.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Swish.Game.Tests.Autoplay;

/// <summary>
/// A seed repeats a run across processes, not only inside one: each process has its own hash seed and thread
/// timing, so the program itself is run twice side by side with one seed and the two reports compared.
/// </summary>
public sealed class DeterminismTests
{
    /// <summary>
    /// These measurements differ between runs even when the game is identical. Finish requires each
    /// of them to be present, so renaming a report field means changing it here too.
    /// </summary>
    private static readonly string[] WallClockFields = { "wallClockSeconds", "frameMsMedian", "frameMsP99", "frameMsMean", "frameStages", "peakMemoryMB" };

    [Fact]
    public void Two_processes_with_the_same_seed_write_the_same_report()
    {
        var folder = Path.Combine(Path.GetTempPath(), "swish-determinism-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var first = Start(folder, "a");
            var second = Start(folder, "b");
            var reportA = Finish(first, folder, "a");
            var reportB = Finish(second, folder, "b");

            // Guards against two equal reports of a run in which nothing was achieved.
            Assert.True(reportA["stagesPassed"]!.GetValue<int>() >= 1, reportA.ToJsonString());
            Assert.Equal(reportA.ToJsonString(), reportB.ToJsonString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process Start(string folder, string name)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[]
        {
            "exec", Path.Combine(AppContext.BaseDirectory, "swish.dll"), "--headless", "--autoplay", "--seed", "1", "--stages", "2",
            "--report", Path.Combine(folder, name + ".json"), "--data-dir", Path.Combine(folder, name),
        })
        {
            psi.ArgumentList.Add(arg);
        }
        var process = Process.Start(psi)!;
        // The output is read and thrown away: with both streams redirected, a full pipe that
        // nobody empties would block the child and the run would never end.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static JsonObject Finish(Process process, string folder, string name)
    {
        using (process)
        {
            // The limit is counted from this call, so the second process gets its three minutes
            // after the first has finished.
            if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"run {name} did not finish");
            }
            Assert.Equal(0, process.ExitCode);
        }
        var report = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, name + ".json")))!.AsObject();
        foreach (var field in WallClockFields)
        {
            Assert.True(report.Remove(field), $"report has no {field}");
        }
        // Removed without a check, because this field may be absent.
        report.Remove("startMenuSeconds");
        return report;
    }
}
