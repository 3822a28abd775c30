/*
 * Runs swish.dll under dotnet as a child process with --report, reads the JSON back as a
 * GameRunReport and compares it with what the flags asked for. RunProgram does the process work
 * for both tests, which add their own flags and assertions and share the check on stage times in
 * FrameReportChecks. The windowed test returns early when there is no DISPLAY.
 */
using System.Diagnostics;
using Swish.Game.Play;
using Swish.Game.Tests.Autoplay;
using Xunit.Abstractions;

namespace Swish.Game.Tests.Program;

/// <summary>The real program's run report, from a window without a frame cap and from a headless run without the built-in player.</summary>
public sealed class RunReportTests
{
    private readonly ITestOutputHelper _output;

    public RunReportTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void An_uncapped_window_run_from_the_launch_scene_reports_its_frames_stages_and_start_menu()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _output.WriteLine("SKIPPED: no DISPLAY; run under xvfb-run.");
            return;
        }
        // No --scene is given, so the run passes through the launch scene and has a start menu to
        // time.
        var report = RunProgram("--fps", "0", "--frames", "400");

        Assert.Equal(400, report.Frames);
        FrameReportChecks.StagesMakeTheFrame(report);
        // A window draws and swaps: both have work in them.
        Assert.True(report.FrameStages.Single(s => s.Stage == "Draw").MeanMs > 0);
        Assert.True(report.FrameStages.Single(s => s.Stage == "Host").MeanMs > 0);
        Assert.NotNull(report.StartMenuSeconds);
        // The upper bound leaves five seconds of slack: with a wall clock of 8 s, a menu time of
        // up to 13 s passes.
        Assert.InRange(report.StartMenuSeconds!.Value, 0.001, report.WallClockSeconds + 5);
    }

    [Fact]
    public void A_headless_run_without_the_built_in_player_reports_the_game_it_ran()
    {
        var report = RunProgram("--headless", "--scene", "GameScene", "--frames", "300");

        // The game scene's controller is gone after quit; the report still describes its stage.
        Assert.Equal(1, report.Stage);
        Assert.False(report.GameOver);
        Assert.Equal(300, report.Frames);
        FrameReportChecks.StagesMakeTheFrame(report);
        // The run went straight to GameScene, so the menu time must be null and not zero.
        Assert.Null(report.StartMenuSeconds);
    }

    private GameRunReport RunProgram(params string[] flags)
    {
        var folder = Path.Combine(Path.GetTempPath(), "swish-report-" + Guid.NewGuid().ToString("N"));
        var reportPath = Path.Combine(folder, "run.json");
        // Has to come before the process starts, since that process gets the same folder as its
        // data folder.
        TestService.WriteServiceFile(folder, TestService.QuietService);
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "swish.dll"), "--data-dir", folder, "--report", reportPath }.Concat(flags))
        {
            psi.ArgumentList.Add(arg);
        }
        try
        {
            using (var game = Process.Start(psi)!)
            {
                // The output is thrown away but must still be read, as a full pipe would block the
                // program until the time limit.
                game.OutputDataReceived += static (_, _) => { };
                game.ErrorDataReceived += static (_, _) => { };
                game.BeginOutputReadLine();
                game.BeginErrorReadLine();
                if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
                {
                    game.Kill(entireProcessTree: true);
                    Assert.Fail("the run did not end");
                }
                Assert.Equal(0, game.ExitCode);
            }
            var json = File.ReadAllText(reportPath);
            // Logged before the caller's assertions, so a failing test shows the whole report.
            _output.WriteLine(json);
            return GameRunReport.Read(json)!;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
