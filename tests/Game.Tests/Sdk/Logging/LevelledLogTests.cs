/*
 * Pins down the shape of a log line and which levels get through. FormatLine is tested alone with
 * fixed times, while the other tests write through ZuLog and read what the engine log recorded.
 * The level comes from the service file, which SdkTestEngine writes in its constructor, so
 * ZuLog.initialize has to follow it.
 */
using System.Text.RegularExpressions;
using Zuvela;

namespace Swish.Game.Tests.Sdk.Logging;

public sealed class LevelledLogTests
{
    [Theory]
    [InlineData(ZuLog.Level.Verbose, "[ VERB]")]
    [InlineData(ZuLog.Level.Debug, "[DEBUG]")]
    [InlineData(ZuLog.Level.Info, "[ INFO]")]
    [InlineData(ZuLog.Level.Warn, "[ WARN]")]
    [InlineData(ZuLog.Level.Error, "[ERROR]")]
    [InlineData(ZuLog.Level.Fatal, "[FATAL]")]
    public void A_line_is_sortable_local_time_a_seven_character_tag_and_the_message(ZuLog.Level level, string tag)
    {
        var line = ZuLog.FormatLine(new DateTime(2026, 12, 17, 17, 20, 5), level, "ZuApp.initialize >>>");

        // Shorter level names are padded on the left inside the brackets, which keeps each message
        // at the same column.
        Assert.Equal("2026-12-17T17:20:05 " + tag + " ZuApp.initialize >>>", line);
    }

    [Fact]
    public void A_null_message_gives_an_empty_text()
    {
        // The prefix keeps its closing space even when no message follows.
        Assert.Equal("2026-01-02T03:04:05 [ INFO] ", ZuLog.FormatLine(new DateTime(2026, 1, 2, 3, 4, 5), ZuLog.Level.Info, null));
    }

    [Fact]
    public void Before_the_library_is_asked_debug_lines_print_and_verbose_lines_do_not()
    {
        using var engine = new SdkTestEngine();

        ZuLog.log(ZuLog.Level.Verbose, "quiet");
        ZuLog.debug("heard");

        // A single recorded line proves that the verbose one was dropped. The time is the current
        // one, so only its pattern can be checked.
        var line = Assert.Single(engine.Lines);
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d \[DEBUG\] heard$"), line);
    }

    /// <summary>
    /// An unknown level name drops neither line, whereas "error" drops both.
    /// </summary>
    [Theory]
    [InlineData("info", false, true)]
    [InlineData("verbose", true, true)]
    [InlineData("error", false, false)]
    [InlineData("not-a-level", true, true)]
    public void The_level_of_the_service_file_drops_the_lines_below_it(string fileLevel, bool debugPrints, bool infoPrints)
    {
        using var engine = new SdkTestEngine("log_level = " + fileLevel);
        ZuLog.initialize();
        // Removes anything written during initialization, leaving just the two lines logged below.
        engine.ClearLines();

        ZuLog.debug("debug line");
        ZuLog.log(ZuLog.Level.Info, "info line");

        var lines = engine.Lines;
        Assert.Equal(debugPrints, Array.Exists(lines, l => l.EndsWith("[DEBUG] debug line", StringComparison.Ordinal)));
        Assert.Equal(infoPrints, Array.Exists(lines, l => l.EndsWith("[ INFO] info line", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_library_lines_reach_the_engine_log_unchanged()
    {
        using var engine = new SdkTestEngine();
        ZuLog.initialize();
        engine.ClearLines();

        ZuApp.openWebBrowser("ftp://example.com/file", 0);

        // The library's own mark opens the line, so the binding has put no time or tag before it.
        Assert.Contains(engine.Lines, l => l.StartsWith("ZUVELA: ", StringComparison.Ordinal) && l.Contains("ftp://example.com/file"));
    }

    [Fact]
    public void A_line_goes_to_the_engine_log_at_its_plain_severity()
    {
        using var engine = new SdkTestEngine();

        ZuLog.log(ZuLog.Level.Error, "bad");

        // The level shows only in the text: even an error does not get the engine's own "ERROR:"
        // mark.
        Assert.DoesNotContain(engine.Lines, l => l.StartsWith("ERROR:", StringComparison.Ordinal));
        Assert.EndsWith("[ERROR] bad", Assert.Single(engine.Lines));
    }
}
