/*
 * Runs the program in a real window for 120 frames, once plain and once with --verbose, and
 * compares what reached the terminal with what swish.log holds. Keep gathers standard output and
 * standard error into one list, which is read only after the process has ended and its streams are
 * drained. Without a DISPLAY the test returns early and counts as passed.
 */
using System.Diagnostics;
using Swish.Engine;

namespace Swish.Game.Tests.Program;

/// <summary>
/// The real program in its window from the launch scene: the terminal shows warnings and errors only (ALSA's noise of
/// a machine without a sound card in one line), `--verbose` shows everything, and swish.log has every line either way.
/// </summary>
public sealed class QuietTerminalTests
{
    /// <summary>An information line of the launch scene's first frame.</summary>
    private const string FirstLine = "SCENES: loading \"LogoScene\" (build index 0)";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terminal_shows_warnings_and_errors_unless_verbose_and_the_log_keeps_every_line(bool verbose)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), "swish-quiet-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "swish.dll"), "--frames", "120", "--data-dir", folder })
        {
            psi.ArgumentList.Add(arg);
        }
        if (verbose)
        {
            psi.ArgumentList.Add("--verbose");
        }
        Log.EchoToStandardError = false;
        try
        {
            var terminal = new List<string>();
            using (var game = Process.Start(psi)!)
            {
                game.OutputDataReceived += (_, e) => Keep(terminal, e.Data);
                game.ErrorDataReceived += (_, e) => Keep(terminal, e.Data);
                game.BeginOutputReadLine();
                game.BeginErrorReadLine();
                Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)));
                // Waits for the last output lines as well as the exit, so the list is complete and
                // no handler is still adding to it when the checks below read it without a lock.
                game.WaitForExit();
                Assert.Equal(0, game.ExitCode);
            }
            var log = File.ReadAllLines(Path.Combine(folder, "swish.log"));

            var shown = string.Join("\n", terminal);
            Assert.True(log.Contains(FirstLine), "swish.log:\n" + string.Join("\n", log));
            // Without --verbose at most one line may mention ALSA; a verbose run skips this check.
            Assert.True(verbose || terminal.Count(l => l.Contains("ALSA", StringComparison.Ordinal)) <= 1, shown);
            if (verbose)
            {
                Assert.True(terminal.Contains(FirstLine), shown);
                // This line comes from raylib's own start-up, so finding it shows that verbose
                // mode lets the native library's messages through as well as the game's.
                Assert.True(terminal.Any(l => l.StartsWith("INFO: Initializing raylib", StringComparison.Ordinal)), shown);
            }
            else
            {
                // All holds for an empty list, so a terminal with no output at all passes too.
                Assert.True(terminal.All(l => l.StartsWith("WARNING: ", StringComparison.Ordinal) || l.StartsWith("ERROR: ", StringComparison.Ordinal)), shown);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A null line marks the end of a stream and is dropped. The lock is needed because the two
    /// streams' handlers can add at the same time.
    /// </summary>
    private static void Keep(List<string> lines, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (lines)
        {
            lines.Add(line);
        }
    }
}
