/*
 * Checks how command-line words are turned into a CommandLine object or a usage error. Most tests
 * call CommandLine.Parse directly and read its error value, where null means the words were
 * accepted. Bad input also goes through Program.Main, which must answer with exit status 2, so the
 * parser and the entry point are held to the same verdict. Main runs inside the test process here,
 * so the tests that get past parsing put back the console writer or delete the data folder they
 * used.
 */
using Swish.Game.Play;
namespace Swish.Game.Tests.Program;

public sealed class CommandLineTests
{
    /// <summary>
    /// Rows cover unknown words, missing values and values out of range. "--scene --headless" shows
    /// that a following flag is not taken as a scene name, and "5-3" that a range may not run
    /// backwards.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "-1")]
    [InlineData("--scene", "--headless")]
    [InlineData("send")]
    [InlineData("sned", "OnReward", "1")]
    [InlineData("--skill", "pro")]
    [InlineData("--stage-table")]
    [InlineData("--window", "12x3")]
    [InlineData("--window", "wide")]
    [InlineData("--window", "800x")]
    [InlineData("--seeds", "0")]
    [InlineData("--seeds", "5-3")]
    [InlineData("--seeds", "1-")]
    [InlineData("--seeds", "-4")]
    [InlineData("--seeds", "a-b")]
    [InlineData("--basket-table")]
    public void BadFlagsAreUsageErrors(params string[] args)
    {
        Swish.CommandLine.Parse(args, out var error);
        Assert.NotNull(error);
        // The assertion on the error comes first for a reason: words that parsed cleanly would
        // make Main start the program inside the test process.
        Assert.Equal(2, Swish.Program.Main(args));
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        // The values all differ, so one stored under the wrong property fails a comparison below.
        var cl = Swish.CommandLine.Parse(new[]
        {
            "--headless", "--frames", "30", "--screenshot", "a.png", "--scene", "GameScene", "--autoplay",
            "--stages", "3", "--seed", "7", "--report", "r.json", "--record-audio", "a.wav", "--data-dir", "d",
            "--charge", "--debug", "--skill", "skilled", "--stage-table", "t.json", "--window", "800x600", "--fullscreen",
            "--version",
        }, out var error);
        Assert.Null(error);
        Assert.True(cl.Fullscreen && cl.Version);
        Assert.Equal((800, 600), cl.WindowSize);
        Assert.True(cl.Headless && cl.Autoplay && cl.Charge && cl.Debug);
        Assert.Equal((Swish.Game.Play.PlayerSkill.Skilled, "t.json"), (cl.Skill, cl.StageTablePath));
        Assert.Equal((30, "a.png", "GameScene", 3, 7), (cl.Frames, cl.ScreenshotPath, cl.Scene, cl.Stages, cl.Seed));
        Assert.Equal(("r.json", "a.wav", "d"), (cl.ReportPath, cl.RecordAudioPath, cl.DataDir));
    }

    [Theory]
    [InlineData("--seed 3", "--seed")]
    [InlineData("--report r.json", "--report")]
    [InlineData("--replay r.input", "--replay")]
    [InlineData("--record-input r.input", "--record-input")]
    [InlineData("--monkey", "--monkey")]
    public void SeedsNamesTheFlagOfOneGameItClashesWith(string flag, string named)
    {
        // The fixed words are a complete --seeds run, which leaves the added flag as the only
        // thing to complain about.
        var args = ("--headless --autoplay --seeds 1-3 --report-dir d " + flag).Split(' ');
        Swish.CommandLine.Parse(args, out var error);
        // The colon closes the flag's name, so a message naming "--seeds:" cannot pass for one
        // naming "--seed:".
        Assert.Contains("--seeds cannot go with " + named + ":", error);
        Assert.Equal(2, Swish.Program.Main(args));
    }

    /// <summary>
    /// Each row leaves out one of the four flags that belong together and expects the error to name
    /// the missing one.
    /// </summary>
    [Theory]
    [InlineData("--headless --autoplay --seeds 3", "--report-dir")]
    [InlineData("--autoplay --seeds 3 --report-dir d", "--headless")]
    [InlineData("--headless --seeds 3 --report-dir d", "--autoplay")]
    [InlineData("--headless --autoplay --report-dir d", "--seeds")]
    public void SeedsAndReportDirGoTogetherHeadlessAndBuiltIn(string words, string named)
    {
        Swish.CommandLine.Parse(words.Split(' '), out var error);
        Assert.Contains(named, error);
    }

    /// <summary>
    /// A bare N counts from 1, so "5" means seeds 1 to 5, while "A-B" includes both ends: "3-7"
    /// gives 7 - 3 + 1 = 5 seeds. Seed 0 can be reached only through a range such as "0-0", as a
    /// bare "0" is a usage error.
    /// </summary>
    [Theory]
    [InlineData("5", 1, 5)]
    [InlineData("1", 1, 1)]
    [InlineData("3-7", 3, 7)]
    [InlineData("0-0", 0, 0)]
    [InlineData("151-300", 151, 300)]
    public void SeedsAreNOrAToB(string text, int first, int last)
    {
        var cl = Swish.CommandLine.Parse(new[] { "--headless", "--autoplay", "--seeds", text, "--report-dir", "d" }, out var error);
        Assert.Null(error);
        Assert.Equal(new SeedRange(first, last), cl.Seeds);
        Assert.Equal(Enumerable.Range(first, last - first + 1), cl.Seeds!.Value.Seeds);
    }

    [Fact]
    public void SendTakesAHandlerAPayloadAndADataFolder()
    {
        var cl = Swish.CommandLine.Parse(new[] { "send", "OnReward", "100", "--data-dir", "/tmp/x" }, out var error);
        Assert.Null(error);
        Assert.Equal(("OnReward", "100"), cl.Send);
        Assert.Equal("/tmp/x", cl.DataDir);
    }

    /// <summary>
    /// "-50" begins with a dash like a flag, yet must be read as the payload wherever --data-dir
    /// stands.
    /// </summary>
    [Theory]
    [InlineData("send", "OnReward", "-50", "--data-dir", "/tmp/x")]
    [InlineData("--data-dir", "/tmp/x", "send", "OnReward", "-50")]
    [InlineData("send", "--data-dir", "/tmp/x", "OnReward", "-50")]
    public void SendTakesItsFlagsInAnyOrder(params string[] args)
    {
        var cl = Swish.CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(("OnReward", "-50"), cl.Send);
        Assert.Equal("/tmp/x", cl.DataDir);
    }

    /// <summary>
    /// Just one "balance" is dropped and the rest keeps its order; in the last row the word appears
    /// twice and one stays behind as the value of --data-dir.
    /// </summary>
    [Theory]
    [InlineData("balance --seeds 5 --charge", "--seeds 5 --charge")]
    [InlineData("--charge balance --seeds 5", "--charge --seeds 5")]
    [InlineData("--data-dir balance balance --seeds 5", "--data-dir balance --seeds 5")]
    public void BalanceHandsEveryOtherWordToTheTool(string words, string toTool)
    {
        var cl = Swish.CommandLine.Parse(words.Split(' '), out var error);
        Assert.Null(error);
        Assert.Equal(toTool.Split(' '), cl.Balance);
    }

    [Fact]
    public void TheReadmeShowsTheFlagTable()
    {
        // Line endings are evened out so that a checkout with CRLF still matches the generated
        // table.
        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md")).Replace("\r\n", "\n");
        var table = Swish.CommandLine.MarkdownTable();
        Assert.True(readme.Contains(table, StringComparison.Ordinal), "README.md must hold the flag table exactly as the program prints it:\n" + table);
    }

    private static string RepoRoot()
    {
        // Climbs from the test output to the folder holding Swish.slnx; at the file system root
        // GetDirectoryName gives null, which ends the search with an exception.
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Swish.slnx")))
        {
            dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("no Swish.slnx above the tests");
        }
        return dir;
    }

    [Fact]
    public void VersionPrintsTheBuiltVersionAndStartsNothing()
    {
        var output = new StringWriter();
        var previous = Console.Out;
        // Console.Out belongs to the whole process, so without the finally below later tests would
        // write into this buffer.
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Swish.Program.Main(new[] { "--version" }));
        }
        finally
        {
            Console.SetOut(previous);
        }
        var built = typeof(Swish.Program).Assembly.GetName().Version!;
        Assert.Equal($"swish {built.Major}.{built.Minor}.{built.Build}", output.ToString().Trim());
    }

    [Fact]
    public void AnUnknownSceneIsAUsageError()
    {
        var dir = Path.Combine(Path.GetTempPath(), "swish-cl-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(2, Swish.Program.Main(new[] { "--headless", "--scene", "NoSuchScene", "--data-dir", dir }));
        }
        finally
        {
            // Delete throws when the folder does not exist, so the test also relies on Main
            // creating the data folder before it turns the scene down.
            Directory.Delete(dir, recursive: true);
        }
    }
}
