/*
 * Runs DesktopHost with a real window and records what components hear about focus and quitting.
 * One test moves X focus away and back with shell tools from inside BeforeFrame; the other lets a
 * component call Application.Quit and checks where the loop stops. Where the display or a tool is
 * missing, a test writes a SKIPPED line and returns, so it counts as passed.
 */
using System.Diagnostics;
using Swish.Engine;
using Swish.Engine.Desktop;
using Xunit.Abstractions;

namespace Swish.Engine.Tests.Desktop;

/// <summary>Focus and quitting in a real window; needs an X display, and xdotool and xwininfo to move X focus.</summary>
public sealed class WindowLifecycleTests
{
    private readonly ITestOutputHelper _output;

    public WindowLifecycleTests(ITestOutputHelper output)
    {
        _output = output;
    }

    private sealed class Watcher : Component
    {
        public readonly List<string> Heard = new();

        protected override void OnApplicationPause(bool paused) => Heard.Add(paused ? "pause" : "resume");

        protected override void OnApplicationQuit() => Heard.Add("quit");
    }

    private sealed class Quitter : Component
    {
        protected override void Update()
        {
            // Quits in the fourth frame, well below the host's limit of 100, so a frame count of 4
            // shows that the request ended the loop and not the limit.
            if (GameTime.FrameCount == 4)
            {
                Application.Quit();
            }
        }
    }

    [Fact]
    public void Losing_and_regaining_focus_pauses_and_resumes_the_application()
    {
        if (!HasDisplay() || !HasTool("xdotool") || !HasTool("xwininfo"))
        {
            _output.WriteLine("SKIPPED: needs DISPLAY, xdotool and xwininfo (apt-get install xdotool x11-utils).");
            return;
        }
        using var engine = new TestEngine();
        var watcher = new SceneObject("Watcher").AddComponent<Watcher>();
        var focusSeen = new List<bool>();
        // The limit leaves 15 frames after focus is given back for the event to arrive, and ends
        // the run, which accounts for the final "quit". The title must match the one xdotool
        // searches for below.
        var host = new DesktopHost(engine.Runtime, new DesktopOptions { Title = "Swish focus test", FrameLimit = 30, Audio = false });
        host.FocusChanged += focusSeen.Add;
        host.BeforeFrame = h =>
        {
            if (h.FrameCount == 5)
            {
                // Gives focus to the root window, so the test's window loses it without needing a
                // second application. The ten frames until the next command let the loss be
                // noticed first.
                Shell("xdotool windowfocus $(xwininfo -root | awk '/Window id/ {print $4}')");
            }
            if (h.FrameCount == 15)
            {
                Shell("xdotool windowfocus $(xdotool search --name 'Swish focus test' | head -1)");
            }
        };

        host.Run();

        Assert.Equal(new[] { false, true }, focusSeen);
        // The order matters: one pause, one resume, then quit, with no repeated call while the
        // focus stays as it is.
        Assert.Equal(new[] { "pause", "resume", "quit" }, watcher.Heard);
    }

    [Fact]
    public void Application_quit_ends_the_loop_and_disposes_the_engine()
    {
        if (!HasDisplay())
        {
            _output.WriteLine("SKIPPED: no DISPLAY; run under xvfb-run.");
            return;
        }
        using var engine = new TestEngine();
        var watcher = new SceneObject("Watcher").AddComponent<Watcher>();
        watcher.SceneObject.AddComponent<Quitter>();
        var host = new DesktopHost(engine.Runtime, new DesktopOptions { FrameLimit = 100, Audio = false });

        host.Run();

        Assert.Equal(4, host.FrameCount);
        // The frame in which Quit is called is still completed and timed, so both counts include
        // it.
        Assert.Equal(4, host.FrameTimes.Count);
        Assert.Equal(new[] { "quit" }, watcher.Heard);
    }

    private static bool HasDisplay() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// "command" is a shell builtin, not a program, so the lookup has to go through bash; exit code
    /// 0 means the tool was found.
    /// </summary>
    private static bool HasTool(string name) => Shell($"command -v {name}") == 0;

    private static int Shell(string command)
    {
        using var process = Process.Start(new ProcessStartInfo("bash", new[] { "-c", command })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Blocks the calling frame until the command has finished, so the focus request has been
        // issued before the loop goes on.
        process.WaitForExit();
        return process.ExitCode;
    }
}
