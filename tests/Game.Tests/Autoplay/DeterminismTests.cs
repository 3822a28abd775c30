using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Swish.Game.Tests.Autoplay;

/// <summary>
/// A seed repeats a run across processes, not only inside one: each process has its own hash seed and thread
/// timing, so the program itself is run twice side by side with one seed and the two reports compared. It also
/// repeats across processors: the runtime fuses multiply-adds only where the processor has FMA (with AVX2), so a
/// run told to use neither plays as an older processor would, and must play the same game.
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

    [Theory]
    [InlineData("--seed", "1")]
    [InlineData("--seed", "1", "--charge")]
    public void A_processor_without_AVX2_and_FMA_plays_the_same_game(params string[] flags)
    {
        var folder = Path.Combine(Path.GetTempPath(), "swish-vector-width-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var wide = Start(folder, "wide", flags);
            var narrow = Start(folder, "narrow", flags, new Dictionary<string, string> { ["DOTNET_EnableAVX2"] = "0" });
            var reportWide = Finish(wide, folder, "wide");
            var reportNarrow = Finish(narrow, folder, "narrow");

            Assert.True(reportWide["throws"]!.GetValue<int>() > 20, reportWide.ToJsonString());
            Assert.Equal(reportWide.ToJsonString(), reportNarrow.ToJsonString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process Start(string folder, string name, string[]? flags = null, IDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[]
        {
            "exec", Path.Combine(AppContext.BaseDirectory, "swish.dll"), "--headless", "--autoplay", "--stages", "2",
            "--report", Path.Combine(folder, name + ".json"), "--data-dir", Path.Combine(folder, name),
        }.Concat(flags ?? new[] { "--seed", "1" }))
        {
            psi.ArgumentList.Add(arg);
        }
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[key] = value;
        }
        var process = Process.Start(psi)!;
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
