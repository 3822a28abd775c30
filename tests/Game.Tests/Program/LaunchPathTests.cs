using System.Text.Json.Nodes;

namespace Swish.Game.Tests.Program;

/// <summary>
/// However the program is started, it takes the launch path: the service library is set up with the data folder it
/// was given, stage enter brings up the ads and the long-lived objects, and nothing lands outside the data folder.
/// </summary>
public sealed class LaunchPathTests
{
    public static TheoryData<string> Starts => new()
    {
        "--headless --scene GameScene --frames 120",
        "--headless --scene BallScene --frames 120",
        "--headless --charge --scene ChargeGameScene --frames 120",
        "--headless --scene StartScene --frames 60",
        "--headless --autoplay --seed 2 --stages 1",
        "--headless --autoplay --charge --seed 2 --stages 1",
        "--scene GameScene --frames 30",
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Every_start_brings_up_the_services_in_its_own_data_folder(string flags)
    {
        if (!flags.Contains("--headless", StringComparison.Ordinal) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }
        using var run = new ProgramRun();
        var (exit, errors) = run.Run(flags.Split(' '));

        Assert.Equal(0, exit);
        Assert.Empty(run.FilesInHome());
        Assert.True(File.Exists(Path.Combine(run.DataDir, "zuvela", "service.cfg")), errors);
        var log = File.ReadAllText(Path.Combine(run.DataDir, "swish.log"));
        Assert.Contains("ZuApp.initialize >>>", log);
        Assert.Contains("root " + Path.Combine(run.DataDir, "zuvela"), log);
        Assert.Contains("AppDelegate.OnApplicationStageEnter >>>", log);
        Assert.Contains("BRIDGE: host channel open at " + Path.Combine(run.DataDir, "bridge"), log);
        Assert.DoesNotContain("no data folder given", log);
    }

    [Theory]
    [InlineData("")]
    [InlineData("--charge")]
    public void The_built_in_player_starts_at_the_launch_scene_and_presses_play(string control)
    {
        using var run = new ProgramRun();
        var args = new List<string> { "--headless", "--autoplay", "--seed", "5", "--stages", "1", "--report", run.PathOf("report.json") };
        if (control.Length > 0)
        {
            args.Add(control);
        }
        Assert.Equal(0, run.Run(args.ToArray()).ExitCode);

        var log = File.ReadAllLines(Path.Combine(run.DataDir, "swish.log"));
        var loads = log.Where(l => l.StartsWith("SCENES: loading", StringComparison.Ordinal)).ToList();
        Assert.Contains("LogoScene", loads[0]);
        Assert.Contains(loads, l => l.Contains("\"StartScene\"", StringComparison.Ordinal));
        Assert.Contains(loads, l => l.Contains("\"LoadingScene\"", StringComparison.Ordinal));
        var report = JsonNode.Parse(File.ReadAllText(run.PathOf("report.json")))!;
        Assert.True(report["throws"]!.GetValue<int>() > 0, report.ToJsonString());
        // The splash at launch is closed with its close control, not opened by a tap on its body.
        Assert.Contains("ZUVELA: ADS: splash closed", log);
        Assert.DoesNotContain(log, l => l.Contains(", tapped", StringComparison.Ordinal));
    }
}
