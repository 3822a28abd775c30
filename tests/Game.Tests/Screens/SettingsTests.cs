/*
 * Checks that the music and sound switches store their state in Prefs, act on the audio at once
 * and are reflected in the pause panel. Two tests pass slider values straight to the handlers on
 * the GameUI object; the third opens the panel by a tap and drags the bar itself. Each test starts
 * play first, because the audio controllers are reached through static instances.
 */
using Swish.Engine;
using Swish.Game.Play.Audio;
using Swish.Game.Screens;

namespace Swish.Game.Tests.Screens;

public sealed class SettingsTests
{
    private static BSKUIManager Handlers(ScreensFixture f) => f.Engine.Runtime.World.Find("GameUI")!.GetComponent<BSKUIManager>()!;

    // Switch, value that turns it off (any value below 1 does), saved key.
    public static TheoryData<string, float, string> Switches => new()
    {
        { "music", 0.9f, "Music" },
        { "music", 0f, "Music" },
        { "sound", 0f, "Audio" },
        { "sound", 0.5f, "Audio" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void EachSwitchStoresItsValueAndSilencesOrRestoresItsSound(string which, float off, string key)
    {
        using var f = new ScreensFixture();
        f.Play();
        var music = BSKBmgController.s_Instance!.audioSource!;
        var effects = BSKSoundController.data!.thisAudio!;
        Action<float> set = which == "music" ? Handlers(f).MusicSetting : Handlers(f).EffectSetting;
        // The two sounds go quiet in different ways: music stops playing, while the effects source
        // has its volume changed. Each is judged by its own sign.
        bool Heard() => which == "music" ? music.IsPlaying : effects.Volume == 1f;
        Assert.True(music.IsPlaying);

        set(off);

        Assert.Equal(0, Prefs.GetInt(key));
        Assert.False(Heard());
        // The switches must not affect each other: turning "sound" off leaves the music playing,
        // and only "music" stops it.
        Assert.Equal(which == "sound", music.IsPlaying);

        set(1f);

        Assert.Equal(1, Prefs.GetInt(key));
        Assert.True(Heard());
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, effects.Volume);
    }

    [Fact]
    public void AValueEqualToTheStoredStateChangesNothing()
    {
        using var f = new ScreensFixture();
        f.Play();
        var music = BSKBmgController.s_Instance!;
        // A switch stores 0 or 1, so a 2 makes any write visible. With 0 stored, rewriting 0 would
        // go unnoticed.
        Prefs.SetInt("Music", 2);

        Handlers(f).MusicSetting(0f);

        Assert.Equal(2, Prefs.GetInt("Music"));
    }

    [Fact]
    public void TheSwitchesOfThePausePanelShowTheStoredSettingsAndDragToChangeThem()
    {
        using var f = new ScreensFixture();
        // Stored before play begins, so the panel has to show a setting it did not make itself.
        // Only the sound is turned off; the music bar is still expected at 1.
        Prefs.SetInt("Audio", 0);
        f.Play();
        var ui = f.Engine.Runtime.World.Find("GameUI")!;
        f.Tap(ui, "PauseButton");
        f.Engine.StepRealSeconds(0.6);
        var settings = ui.GetComponentInChildren<BSKSettingController>()!;
        Assert.Equal(1f, settings.musicBar!.Value);
        Assert.Equal(0f, settings.audioBar!.Value);

        var track = settings.musicBar.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        // The pointer stops 4 px short of the left end, yet the bar must read exactly 0 and the
        // music must stop.
        f.Host.Drag(new System.Numerics.Vector2(track.Right - 4f, track.Center.Y), new System.Numerics.Vector2(track.X + 4f, track.Center.Y), 6);

        Assert.Equal(0f, settings.musicBar.Value);
        Assert.Equal(0, Prefs.GetInt("Music"));
        Assert.False(BSKBmgController.s_Instance!.audioSource!.IsPlaying);
    }
}
