using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>
/// Plays the seeds of a sweep, each as a process of the real program (`--headless --autoplay --seed N --report`),
/// so every game is exactly the one that seed plays alone. A fixed number of workers each take the next seed as
/// soon as their game ends, which keeps every core busy to the last game. Each game gets a data folder of its own
/// under one temporary folder, removed at the end.
/// </summary>
public sealed class SweepRunner
{
    private const int FailureLines = 12;

    private readonly BalanceOptions _options;
    private readonly string _program;

    public SweepRunner(BalanceOptions options, string program)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _program = program ?? throw new ArgumentNullException(nameof(program));
    }

    /// <summary>Every seed's outcome in seed order; <paramref name="done"/> hears of each game as it ends (from any thread).</summary>
    public async Task<IReadOnlyList<GameOutcome>> RunAsync(Action<GameOutcome> done)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "swish-balance-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        var outcomes = new GameOutcome[_options.Seeds];
        var next = 0;
        try
        {
            var workers = Enumerable.Range(0, Math.Min(_options.Jobs, _options.Seeds)).Select(_ => Task.Run(async () =>
            {
                int index;
                while ((index = Interlocked.Increment(ref next) - 1) < outcomes.Length)
                {
                    var outcome = await PlayAsync(index + 1, Path.Combine(scratch, "seed-" + (index + 1)));
                    outcomes[index] = outcome;
                    done(outcome);
                }
            }));
            await Task.WhenAll(workers);
        }
        finally
        {
            TryDelete(scratch);
        }
        return outcomes;
    }

    private async Task<GameOutcome> PlayAsync(int seed, string folder)
    {
        var reportPath = Path.Combine(folder, "report.json");
        var start = Launch(_program);
        foreach (var flag in _options.GameFlags(seed))
        {
            start.ArgumentList.Add(flag);
        }
        start.ArgumentList.Add("--report");
        start.ArgumentList.Add(reportPath);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(folder, "data"));

        var errors = new Queue<string>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }
            lock (errors)
            {
                errors.Enqueue(e.Data);
                if (errors.Count > FailureLines)
                {
                    errors.Dequeue();
                }
            }
        };
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return new GameOutcome(seed, null, null, "cannot start the game: " + e.Message);
        }
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        await process.WaitForExitAsync();
        try
        {
            if (process.ExitCode != 0)
            {
                return new GameOutcome(seed, null, null, $"the game exited with status {process.ExitCode}: " + Tail(errors));
            }
            return Read(seed, reportPath);
        }
        finally
        {
            TryDelete(folder);
        }
    }

    /// <summary>A .dll is started by the dotnet host (the JIT build); anything else is a program of its own (the native build).</summary>
    internal static ProcessStartInfo Launch(string program)
    {
        var managed = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(managed ? DotnetHost.Path : program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (managed)
        {
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(program);
        }
        return start;
    }

    private static GameOutcome Read(int seed, string reportPath)
    {
        try
        {
            var text = File.ReadAllText(reportPath);
            var json = JsonNode.Parse(text)?.AsObject();
            var report = GameRunReport.Read(text);
            return json is null || report is null
                ? new GameOutcome(seed, null, null, "the game's report is empty")
                : new GameOutcome(seed, json, report, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            return new GameOutcome(seed, null, null, "the game wrote no readable report: " + e.Message);
        }
    }

    private static string Tail(Queue<string> lines)
    {
        lock (lines)
        {
            return lines.Count == 0 ? "(nothing on its error stream)" : string.Join(" | ", lines);
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
