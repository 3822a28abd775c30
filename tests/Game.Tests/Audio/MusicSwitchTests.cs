/*
 * Checks when the music controller starts, switches, pauses and stops its two tracks: clip 0 for
 * the menu, clip 1 for play. Each test begins with a holder that has already been stepped once.
 * The saved preference, 0 for off and 1 for on, and the controller's own calls drive the music.
 * Position is read from the source's time, which moves only when a test renders the mix, so a time
 * of exactly 0 means a track just started.
 */
using Swish.Game.Play.Audio;

namespace Swish.Game.Tests.Audio;

public sealed class MusicSwitchTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public MusicSwitchTests() => _scene.MakeHolder();

    public void Dispose() => _scene.Dispose();

    private static BSKBmgController Music => AudioScene.Music;

    [Fact]
    public void MusicNeverStartsByItself()
    {
        AudioScene.Config.SaveBMGPrefs(0);
        _scene.Engine.Step(30);

        Assert.False(Music.audioSource!.IsPlaying);
        // Besides the source being stopped, the rendered sound must be fully silent, so no other
        // voice may be playing either.
        Assert.Equal(0f, AudioScene.Peak(_scene.Mix(0.5f)));
    }

    [Fact]
    public void SwitchingMusicOnOutsidePlayStartsTheMenuTrackFromItsStart()
    {
        AudioScene.Config.SaveBMGPrefs(0);
        _scene.Engine.Step(10);

        AudioScene.Config.SaveBMGPrefs(1);
        // Saving the preference is followed by an explicit Resume, which picks the track: outside
        // the game scene that is the menu clip.
        Music.Resume();

        Assert.True(Music.audioSource!.IsPlaying);
        Assert.Same(Music.bmgClips[0], Music.audioSource.Clip);
        Assert.True(Music.audioSource.Loop);
        Assert.Equal(0f, Music.audioSource.Time);
        Assert.True(AudioScene.Rms(_scene.Mix(2f)) > 0.02f);
    }

    [Fact]
    public void SwitchingMusicOnInTheGameSceneStartsThePlayTrack()
    {
        AudioScene.Config.SaveBMGPrefs(0);
        _scene.Engine.BuildGameScene();
        // Building the game scene with music switched off must leave the source stopped; only the
        // Resume below starts the play track.
        Assert.False(Music.audioSource!.IsPlaying);

        AudioScene.Config.SaveBMGPrefs(1);
        Music.Resume();

        Assert.Same(Music.bmgClips[1], Music.audioSource.Clip);
        Assert.True(Music.audioSource.IsPlaying);
    }

    [Fact]
    public void TheGameSceneStartsThePlayTrackWhenMusicIsOn()
    {
        // No preference is saved here, so the test relies on music being on in a fresh engine.
        _scene.Engine.BuildGameScene();

        Assert.Same(Music.bmgClips[1], Music.audioSource!.Clip);
        Assert.True(Music.audioSource.IsPlaying);
    }

    [Fact]
    public void PlayInGameKeepsThePlayTrackGoingAndSwitchesFromTheMenuTrack()
    {
        Music.PlayOutGame();
        _scene.Mix(1f);

        Music.PlayInGame();
        Assert.Same(Music.bmgClips[1], Music.audioSource!.Clip);
        Assert.Equal(0f, Music.audioSource.Time);

        _scene.Mix(1f);
        Music.PlayInGame();
        // A repeated call keeps the position: one second was mixed since the switch, so the time
        // stays near 1 instead of falling back to 0.
        Assert.InRange(Music.audioSource.Time, 0.99f, 1.01f);
        Assert.True(Music.audioSource.IsPlaying);
    }

    [Fact]
    public void PauseHoldsTheMusicAndResumeStartsTheTrackAgain()
    {
        Music.PlayOutGame();
        _scene.Mix(1f);

        Music.Pause();
        Assert.False(Music.audioSource!.IsPlaying);
        Assert.Equal(0f, AudioScene.Peak(_scene.Mix(0.2f)));

        Music.Resume();
        Assert.True(Music.audioSource.IsPlaying);
        // Resume does not continue from the paused position: a second had been played, yet the
        // time is 0 again.
        Assert.Equal(0f, Music.audioSource.Time);

        Music.Stop();
        Assert.False(Music.audioSource.IsPlaying);
    }
}
