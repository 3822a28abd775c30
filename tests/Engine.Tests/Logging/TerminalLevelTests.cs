/*
 * Logs four lines at different levels and compares what reached a captured standard error with
 * what reached swish.log. The log's settings and Console.Error are static, so they are saved first
 * and restored in the finally block; otherwise later tests would inherit them.
 */
namespace Swish.Engine.Tests.Logging;

/// <summary>The log file takes every line as it stands; the terminal takes the lines that matter enough.</summary>
public sealed class TerminalLevelTests
{
    [Theory]
    [InlineData(LogLevel.Warning, new[] { "WARNING: b", "ERROR: c" })]
    [InlineData(LogLevel.Info, new[] { "a", "WARNING: b", "ERROR: c", "d" })]
    public void The_terminal_shows_lines_from_its_level_up_and_the_file_has_them_all(LogLevel least, string[] shown)
    {
        var folder = Path.Combine(Path.GetTempPath(), "swish-log-" + Guid.NewGuid().ToString("N"));
        var error = Console.Error;
        var echo = Log.EchoToStandardError;
        var level = Log.TerminalLevel;
        var terminal = new StringWriter();
        Console.SetError(terminal);
        Log.EchoToStandardError = true;
        Log.TerminalLevel = least;
        try
        {
            Log.OpenFile(folder);
            Log.Info("a");
            Log.Warn("b");
            Log.Error("c");
            Log.Write("d");
            // Closed before the file is read back, so that all four lines are on disk.
            Log.CloseFile();

            Assert.Equal(shown, terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal(new[] { "a", "WARNING: b", "ERROR: c", "d" }, File.ReadAllLines(Path.Combine(folder, "swish.log")));
        }
        finally
        {
            Console.SetError(error);
            Log.EchoToStandardError = echo;
            Log.TerminalLevel = level;
            Directory.Delete(folder, recursive: true);
        }
    }
}
