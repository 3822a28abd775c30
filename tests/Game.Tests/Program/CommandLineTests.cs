namespace Swish.Game.Tests.Program;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "-1")]
    [InlineData("--scene", "--headless")]
    [InlineData("send")]
    public void BadFlagsAreUsageErrors(params string[] args)
    {
        Swish.CommandLine.Parse(args, out var error);
        Assert.NotNull(error);
        Assert.Equal(2, Swish.Program.Main(args));
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        var cl = Swish.CommandLine.Parse(new[]
        {
            "--headless", "--frames", "30", "--screenshot", "a.png", "--scene", "GameScene", "--autoplay",
            "--stages", "3", "--seed", "7", "--report", "r.json", "--record-audio", "a.wav", "--data-dir", "d",
            "--charge", "--debug",
        }, out var error);
        Assert.Null(error);
        Assert.True(cl.Headless && cl.Autoplay && cl.Charge && cl.Debug);
        Assert.Equal((30, "a.png", "GameScene", 3, 7), (cl.Frames, cl.ScreenshotPath, cl.Scene, cl.Stages, cl.Seed));
        Assert.Equal(("r.json", "a.wav", "d"), (cl.ReportPath, cl.RecordAudioPath, cl.DataDir));
    }

    [Fact]
    public void SendTakesAHandlerAPayloadAndADataFolder()
    {
        var cl = Swish.CommandLine.Parse(new[] { "send", "OnReward", "100", "--data-dir", "/tmp/x" }, out var error);
        Assert.Null(error);
        Assert.Equal(("OnReward", "100"), cl.Send);
        Assert.Equal("/tmp/x", cl.DataDir);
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
            Directory.Delete(dir, recursive: true);
        }
    }
}
