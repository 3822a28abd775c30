using System.Diagnostics;
using Swish.Engine;

namespace Swish.Game.Tests.Program;

/// <summary>
/// The real program in its window from the launch scene: the terminal shows warnings and errors only (ALSA's noise of
/// a machine without a sound card in one line), `--verbose` shows everything, and swish.log has every line either way.
/// </summary>
public sealed class QuietTerminalTests
{
    /// <summary>The banner rule's line, a scene's build index before it.</summary>
    private const string BannerMark = "/*-/*-/*-/*-/";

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
        foreach (var arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "swish.dll"), "--frames", "300", "--data-dir", folder })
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
                game.WaitForExit();
                Assert.Equal(0, game.ExitCode);
            }
            var log = File.ReadAllLines(Path.Combine(folder, "swish.log"));

            Assert.Contains(log, l => l.EndsWith(BannerMark, StringComparison.Ordinal));
            Assert.True(terminal.Count(l => l.Contains("ALSA", StringComparison.Ordinal)) <= (verbose ? int.MaxValue : 1));
            if (verbose)
            {
                Assert.Contains(terminal, l => l.EndsWith(BannerMark, StringComparison.Ordinal));
                Assert.Contains(terminal, l => l.StartsWith("INFO: Initializing raylib", StringComparison.Ordinal));
            }
            else
            {
                Assert.All(terminal, l => Assert.True(l.StartsWith("WARNING: ", StringComparison.Ordinal) || l.StartsWith("ERROR: ", StringComparison.Ordinal), l));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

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
