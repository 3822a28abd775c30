/*
 * Checks that the sound switches answer to the keyboard and that a language choice takes effect at
 * once and outlives a change of scene. A FlowFixture runs the game, and the two open helpers bring
 * up the settings either over a paused stage or on the start menu. The tests then send keys or
 * taps, step the engine so that the input is handled, and compare the controls with the saved
 * preferences. Stepping has to come before the assertions, because input only takes effect as
 * frames run.
 */
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Scenes;
using Swish.Game.Screens;
using Swish.Game.Tests.Flow;
using Swish.Game.Util;
using Tv_Brannick;

namespace Swish.Game.Tests.Keyboard;

/// <summary>The settings the pause overlay and the start menu share: the sound switches by keyboard, and the language row.</summary>
public sealed class SettingsKeysTests
{
    private static void Press(FlowFixture f, Key key)
    {
        f.Host.PressKey(key);
        f.Engine.Step(2);
    }

    /// <summary>
    /// Waits for the stage to reach its normal status before pausing, for up to 8 seconds, then
    /// steps 0.6 real seconds so that the overlay is up when the caller looks for its controls.
    /// </summary>
    private static void OpenPauseOverlay(FlowFixture f)
    {
        f.Open(GameScenes.Game);
        Assert.True(f.Engine.StepUntil(() => BSKGameController.data is { gameStatus: GameStatus.Status_Normal }, 8.0));
        SceneObject.FindObjectOfType<GameUIController>()!.PauseBtnCallback();
        f.Engine.StepRealSeconds(0.6);
    }

    private static void OpenMenuSettings(FlowFixture f)
    {
        f.Open(GameScenes.Start);
        f.Tap("Settings");
        f.Engine.StepRealSeconds(0.6);
    }

    private static string Caption(string control) => SceneObject.Find(control)!.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!.Value;

    public static TheoryData<bool, string, string> Switches => new()
    {
        { true, "MusicRow", "Music" },
        { true, "SoundRow", "Audio" },
        { false, "MusicRow", "Music" },
        { false, "SoundRow", "Audio" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Tab_reaches_each_sound_switch_with_the_ring_and_Enter_flips_it_and_its_saved_setting(bool onPauseOverlay, string row, string key)
    {
        using var f = new FlowFixture();
        if (onPauseOverlay)
        {
            OpenPauseOverlay(f);
        }
        else
        {
            OpenMenuSettings(f);
        }
        var control = SceneObject.Find(row)!.Transform.Find("Switch")!.SceneObject;
        var slider = control.GetComponent<Slider>()!;
        Assert.Equal(1f, slider.Value);

        Press(f, Key.Tab);
        // At most 13 presses of Tab in all. If focus never lands on the switch, the loop simply
        // ends and the Assert.Same after it fails the test.
        for (var i = 0; i < 12 && EventSystem.Current!.KeyboardFocus != control; i++)
        {
            Press(f, Key.Tab);
        }
        Assert.Same(control, EventSystem.Current!.KeyboardFocus);
        Assert.Contains(control.Transform.Children, c => c.SceneObject is { Name: "FocusRing", ActiveSelf: true });

        Press(f, Key.Enter);
        Assert.Equal(0f, slider.Value);
        // The default of -1 tells a setting that was never saved from a saved 0.
        Assert.Equal(0, Prefs.GetInt(key, -1));

        Press(f, Key.Enter);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1, Prefs.GetInt(key, -1));
        Assert.Same(control, EventSystem.Current.KeyboardFocus);
    }

    [Fact]
    public void The_pause_overlay_s_language_row_changes_its_texts_at_once_and_the_start_menu_keeps_the_choice()
    {
        using var f = new FlowFixture();
        // Starting from English makes the single tap below a real change, to Chinese.
        GameText.Choose(GameText.English);
        var zh = GameText.Table(GameText.Chinese);
        OpenPauseOverlay(f);
        Assert.Equal(GameText.Table(GameText.English)["pause.continue"], Caption("ContinueButton"));

        f.Tap("LanguageButton");

        Assert.Equal(GameText.Chinese, GameText.Language);
        Assert.Equal(GameText.Chinese, CPrefs.GetString(GameText.PrefKey, ""));
        Assert.Equal(zh["pause.continue"], Caption("ContinueButton"));
        Assert.Equal(zh["settings.language.value"], Caption("LanguageButton"));
        Assert.Equal(GameStatus.Status_Pause, BSKGameController.data!.gameStatus);

        // The same fixture goes on to the start menu, so its captions can only be Chinese if the
        // choice outlived the pause overlay.
        OpenMenuSettings(f);
        Assert.Equal(zh["settings.language.value"], Caption("LanguageButton"));
        Assert.Equal(zh["menu.play"], Caption("Play"));
    }
}
