/*
 * Follows pause, resume, destroy and exit between the engine, the hosts and the library, and
 * checks the effect on the game clock, the sound and quitting. A pause that starts in the engine
 * takes effect on a later step, so that test waits with StepUntil, while ZuApp.pause and
 * ZuApp.resume called on the main thread are checked with no step between. Tests that need live
 * hosts launch through HostTestScenes first.
 */
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Sdk;
using Zuvela;

namespace Swish.Game.Tests.Sdk.Host;

public sealed class PauseAndResumeTests
{
    [Fact]
    public void Focus_lost_pauses_through_the_library_thread_on_the_main_thread_and_regained_resumes()
    {
        using var engine = new SdkTestEngine();
        HostTestScenes.LaunchToFirstStage(engine);
        // Drops the lines logged during the launch, so the checks below can only find what the
        // pause and the resume write.
        engine.ClearLines();

        engine.Runtime.SetApplicationPaused(true);
        // The library answers from its own thread, so nothing has changed yet.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(engine.StepUntil(() => GameTime.TimeScale == 0));

        Assert.True(AudioListener.Pause);
        Assert.Contains(engine.Lines, l => l.EndsWith("[DEBUG] ZuApp.pause >>>>>>>>>>>>>>>>>>>>>>>True", StringComparison.Ordinal));
        Assert.Contains(engine.Lines, l => l.EndsWith("[DEBUG] ZuApplication.onPause @" + HostTestScenes.First, StringComparison.Ordinal));

        engine.Runtime.SetApplicationPaused(false);
        Assert.True(engine.StepUntil(() => GameTime.TimeScale == 1));
        Assert.False(AudioListener.Pause);
        Assert.Contains(engine.Lines, l => l.EndsWith("[DEBUG] ZuApp.resume >>>>>>>>>>>>>>>>>>>>>>>True", StringComparison.Ordinal));
        Assert.Empty(engine.Runtime.Faults);
    }

    [Fact]
    public void Pause_on_the_main_thread_after_initialize_acts_at_once()
    {
        using var engine = new SdkTestEngine();
        HostTestScenes.LaunchToFirstStage(engine);

        ZuApp.pause();

        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(AudioListener.Pause);
    }

    /// <summary>
    /// Without a BSKGameConfig the clock goes back to 1; with one it takes that object's
    /// gameTimeScale, here 1.25. Neither equals the 0 that the pause sets, so a resume that did
    /// nothing would show.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.25f)]
    public void The_game_resume_turns_the_sound_on_at_the_screens_speed_and_a_stale_pause_flag_freezes_nothing(bool configured, float speed)
    {
        using var engine = new SdkTestEngine();
        HostTestScenes.LaunchToFirstStage(engine);
        if (configured)
        {
            // A play speed of the designer's, unlike the engine's own speed and the shipped one.
            new SceneObject("config").AddComponent<BSKGameConfig>().gameTimeScale = speed;
        }
        ZuApp.pause();
        // Raised after the pause and left raised, so the resume has to restart the clock in spite
        // of it.
        GameState.isClickPause = true;

        ZuApp.resume();

        Assert.Equal(speed, GameTime.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void Destroy_reaches_the_library_once()
    {
        using var engine = new SdkTestEngine();
        ZuLog.initialize();

        // Two calls but one logged line: the second must be recognised as a repeat and go no
        // further.
        ZuApp.destroy();
        ZuApp.destroy();

        Assert.Single(engine.Lines, l => l.EndsWith("APP: destroy", StringComparison.Ordinal));
    }

    [Fact]
    public void Exit_on_ios_quits_through_the_engine()
    {
        using var engine = new SdkTestEngine();
        ZuGlobal.platform = ZuPlatform.Ios;

        ZuApp.exit();

        Assert.True(Application.IsQuitting);
        // Quitting through the engine must leave no exit request behind in the library.
        Assert.Equal(0, ZuDesktop.exitRequested());
    }

    /// <summary>
    /// Both platforms go through the library and leave the decision to the top screen, unlike Ios,
    /// which quits directly.
    /// </summary>
    [Theory]
    [InlineData(ZuPlatform.Android)]
    [InlineData(ZuPlatform.Unkonw)]
    public void Exit_asks_the_library_and_the_pump_hands_it_once_to_the_top_screen(ZuPlatform platform)
    {
        using var engine = new SdkTestEngine();
        HostTestScenes.LaunchToFirstStage(engine);
        // Set after the launch, so that nothing done while launching can replace it.
        ZuGlobal.platform = platform;
        var backs = 0;
        new SceneObject("Screen").AddComponent<FocusScope>().Back = () => backs++;

        // Both live hosts ask within one frame: one request, one answer.
        ZuApp.exit();
        ZuApp.exit();
        // The request only waits until a frame runs. The first step hands it to Back, and the
        // second would raise the count to 2 if the request had not been used up.
        Assert.Equal(0, backs);
        engine.Step();
        engine.Step();

        Assert.Equal(1, backs);
        Assert.False(Application.IsQuitting);
    }

    [Fact]
    public void Escape_asks_to_exit_once_per_live_host()
    {
        using var engine = new SdkTestEngine();
        HostTestScenes.LaunchToFirstStage(engine);
        ZuGlobal.platform = ZuPlatform.Android;
        ZuLog.initialize();
        engine.ClearLines();

        engine.Host.PressKey(Key.Escape);
        engine.Step();

        // Each of the two live hosts sees the key and asks for itself, so two requests are logged.
        // Merging them into one answer is the pump's work, which the exit test above covers.
        Assert.Equal(2, engine.Lines.Count(l => l.EndsWith("APP: exit requested", StringComparison.Ordinal)));
    }
}
