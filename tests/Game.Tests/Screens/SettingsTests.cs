/*
 * Drives the music and effects switches of the running game scene and checks that a change reaches
 * both the stored preference and the audio source it governs. Three tests pass slider values
 * straight to the handlers on the GameUI object; the last opens the pause panel and drags the real
 * slider. Each test plays through the countdown in its own fixture before it reads the
 * controllers' static instances.
 */
using Swish.Engine;
using Swish.Game.Play.Audio;
using Swish.Game.Screens;

namespace Swish.Game.Tests.Screens;

public sealed class SettingsTests
{
    private static BSKUIManager Handlers(ScreensFixture f) => f.Engine.Runtime.World.Find("GameUI")!.GetComponent<BSKUIManager>()!;

    [Fact]
    public void TheMusicSwitchStoresItsValueAndPausesOrResumesTheMusic()
    {
        using var f = new ScreensFixture();
        f.Play();
        var music = BSKBmgController.s_Instance!;
        Assert.True(music.audioSource!.IsPlaying);

        // 0.9 is stored as 0: a slider that has not reached 1 counts as off and is not rounded up.
        Handlers(f).MusicSetting(0.9f);

        Assert.Equal(0, Prefs.GetInt("Music"));
        Assert.False(music.audioSource.IsPlaying);

        Handlers(f).MusicSetting(1f);

        Assert.Equal(1, Prefs.GetInt("Music"));
        Assert.True(music.audioSource.IsPlaying);
    }

    [Fact]
    public void TheEffectsSwitchStoresItsValueAndSilencesOrRestoresTheEffects()
    {
        using var f = new ScreensFixture();
        f.Play();
        var effects = BSKSoundController.data!;

        Handlers(f).EffectSetting(0f);

        Assert.Equal(0, Prefs.GetInt("Audio"));
        Assert.Equal(0f, effects.thisAudio!.Volume);

        Handlers(f).EffectSetting(1f);

        Assert.Equal(1, Prefs.GetInt("Audio"));
        Assert.Equal(1f, effects.thisAudio.Volume);
    }

    [Fact]
    public void AValueEqualToTheStoredStateChangesNothing()
    {
        using var f = new ScreensFixture();
        f.Play();
        var music = BSKBmgController.s_Instance!;
        // Neither switch position writes a 2, so it serves as a marker: had the handler stored its
        // 0, the 2 would be gone.
        Prefs.SetInt("Music", 2);

        Handlers(f).MusicSetting(0f);

        Assert.Equal(2, Prefs.GetInt("Music"));
    }

    [Fact]
    public void TheSwitchesOfThePausePanelShowTheStoredSettingsAndDragToChangeThem()
    {
        using var f = new ScreensFixture();
        // Stored before the scene loads, so the effects bar stands at 0 when the panel opens while
        // the untouched music setting shows 1.
        Prefs.SetInt("Audio", 0);
        f.Play();
        var ui = f.Engine.Runtime.World.Find("GameUI")!;
        f.Tap(ui, "PauseButton");
        f.Engine.StepRealSeconds(0.6);
        var settings = ui.GetComponentInChildren<BSKSettingController>()!;
        Assert.Equal(1f, settings.musicBar!.Value);
        Assert.Equal(0f, settings.audioBar!.Value);

        var track = settings.musicBar.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        // Both ends lie 4 units inside the track, so press and release land on it; the bar must
        // still settle at exactly 0.
        f.Host.Drag(new System.Numerics.Vector2(track.Right - 4f, track.Center.Y), new System.Numerics.Vector2(track.X + 4f, track.Center.Y), 6);

        Assert.Equal(0f, settings.musicBar.Value);
        Assert.Equal(0, Prefs.GetInt("Music"));
        Assert.False(BSKBmgController.s_Instance!.audioSource!.IsPlaying);
    }
}
