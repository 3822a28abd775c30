using CorvelUIFrameWork;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Scenes;
using Swish.Game.Util;
using Xunit.Abstractions;

namespace Swish.Game.Tests.Flow;

/// <summary>
/// A launch with the default service file, frame by frame from the first: no dialog is drawn unless the player asks
/// for one, the splash ad and the start-up promotion picture each show their seconds left beside a close button
/// that closes them, and PLAY can be pressed soon after the first frame.
/// </summary>
public sealed class QuickStartTests
{
    private readonly ITestOutputHelper _output;

    public QuickStartTests(ITestOutputHelper output) => _output = output;


    /// <summary>A fixture whose service file holds no line, so every value is the library's default.</summary>
    private static FlowFixture DefaultLaunch()
    {
        var f = new FlowFixture();
        TestService.WriteServiceFile(f.Engine.DataDir, Array.Empty<string>());
        // The promotion's timers read the wall clock; a headless run makes it follow the frames, as here.
        WallClock.Use(() => new DateTime(2026, 12, 24, 12, 0, 0).AddSeconds(f.Engine.Runtime.Time.UnscaledTime));
        f.Open(GameScenes.Logo);
        return f;
    }

    [Fact]
    public void No_dialog_is_drawn_at_launch_and_play_can_be_pressed_within_three_seconds_without_closing_anything()
    {
        using var f = DefaultLaunch();
        var first = f.Engine.Runtime.Time.UnscaledTime;
        var drawn = new List<string>();
        double? playable = null;

        f.Engine.StepUntil(
            () =>
            {
                foreach (var dialog in SceneObject.FindObjectsOfType<UIScene>())
                {
                    if (dialog.GetComponent<CanvasGroup>() is not { Alpha: 0f })
                    {
                        drawn.Add($"{dialog.Name} at {f.Engine.Runtime.Time.UnscaledTime - first:F2} s");
                    }
                }
                playable ??= PressableControls.Find("Play") is null ? null : f.Engine.Runtime.Time.UnscaledTime - first;
                return f.Engine.Runtime.Time.UnscaledTime - first > 6.0;
            },
            7.0);

        _output.WriteLine($"PLAY usable {playable:F2} s after the first frame, with the default service file and nothing closed");
        Assert.Empty(drawn);
        Assert.NotNull(playable);
        Assert.True(playable <= 3.0, $"PLAY was covered for {playable:F2} s");
    }

    [Fact]
    public void The_splash_shows_its_seconds_beside_its_close_button_which_closes_it()
    {
        using var f = DefaultLaunch();
        Assert.True(f.Engine.StepUntil(() => SceneObject.Find("AdFullScreen") is not null, 2.0), "no splash came");

        Assert.NotNull(SceneObject.Find("AdCountdownPill"));
        Assert.Matches("^[1-9][0-9]* s$", SceneObject.Find("AdCountdown")!.GetComponent<Text>()!.Value);
        f.Tap("AdClose");

        Assert.True(f.Engine.StepUntil(() => SceneObject.Find("AdFullScreen") is null, 0.5), "the close button left the splash up");
    }

    [Fact]
    public void The_start_up_picture_shows_its_seconds_beside_its_close_button_which_closes_it()
    {
        using var f = DefaultLaunch();
        Assert.True(f.Engine.StepUntil(() => SceneObject.Find("Picture") is not null && SceneObject.Find("AdFullScreen") is null, 4.0), "no start-up picture came");

        Assert.Matches("^[1-9] s$", SceneObject.Find("PictureCountdown")!.GetComponent<Text>()!.Value);
        Assert.Null(PressableControls.Find("Play"));
        f.Tap("Close");

        Assert.Null(SceneObject.Find("Picture"));
        Assert.NotNull(PressableControls.Find("Play"));
    }
}
