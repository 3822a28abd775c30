/*
 * Checks the sound controller's cues, its on/off preference and its pausing by listening to the
 * rendered mix. The constructor makes the holder first, because the controller and its clips are
 * reached through a static reference. Cue names are plain strings, so each theory case is
 * readable, and a lookup turns them into the call and the clip it should play.
 */
using Swish.Engine;
using Swish.Game.Play.Audio;

namespace Swish.Game.Tests.Audio;

public sealed class SoundSwitchTests : IDisposable
{
    private readonly AudioScene _scene = new();

    public SoundSwitchTests() => _scene.MakeHolder();

    public void Dispose() => _scene.Dispose();

    private static BSKSoundController Sounds => AudioScene.Sounds;

    public static TheoryData<string> Cues => new() { "countDown", "readyGo", "goal", "gameOver", "button", "getCoins" };

    [Theory]
    [MemberData(nameof(Cues))]
    public void EachCuePlaysItsOwnClipOnceOverTheSource(string cue)
    {
        var (play, clip) = Cue(cue);
        play();
        play();

        // Two one-shots add up exactly below the mixer's soft knee.
        var mix = _scene.Mix(clip.Length + 0.1f);
        // Checks every 97th frame to keep the number of assertions small. The mix is interleaved
        // stereo, so frame f of the clip is compared with the left sample at 2 * f.
        for (var f = 0; f < clip.Frames; f += 97)
        {
            var twice = 2f * clip.Samples[f];
            // Louder sums are skipped because the mixer bends them: a sample of 0.3 doubles to 0.6
            // and is compared, one of 0.4 doubles to 0.8 and is not.
            if (MathF.Abs(twice) < 0.75f)
            {
                Assert.Equal(twice, mix[2 * f], 1e-4f);
            }
        }
        // Starts one frame past the clip's end; the extra 0.1 seconds mixed must be silent, so the
        // cue does not loop.
        Assert.Equal(0f, AudioScene.Peak(mix.AsSpan(2 * clip.Frames + 2)));
    }

    [Fact]
    public void WithSoundsOffAButtonStartsSilentlyAndTheNextCueAfterSwitchingOnIsHeard()
    {
        AudioScene.Config.SaveAudioPrefs(0);
        var voices = _scene.Runtime.Audio.ActiveVoiceCount;

        Sounds.playButton();

        // A muted cue still takes a voice: it runs at volume 0 rather than being dropped.
        Assert.Equal(voices + 1, _scene.Runtime.Audio.ActiveVoiceCount);
        Assert.Equal(0f, Sounds.thisAudio!.Volume);
        Assert.Equal(0f, AudioScene.Peak(_scene.Mix(0.1f)));

        AudioScene.Config.SaveAudioPrefs(1);
        Sounds.Resume();
        Sounds.playGoal();

        Assert.True(AudioScene.Peak(_scene.Mix(0.5f)) > 0.3f);
    }

    [Fact]
    public void PauseSilencesWhatRingsAndResumeBringsItBack()
    {
        Sounds.playGameOver();
        Sounds.Pause();
        Assert.Equal(0f, AudioScene.Peak(_scene.Mix(0.2f)));

        Sounds.Resume();
        Assert.True(AudioScene.Peak(_scene.Mix(0.5f)) > 0.1f);
    }

    [Fact]
    public void TheBallsBorrowArraysThatAreNeverEmpty()
    {
        Assert.True(Sounds.ballImpactFloor.Length >= 3);
        Assert.True(Sounds.ballImpactRing.Length >= 2);
        Assert.NotEmpty(Sounds.ballImpactNet);
        Assert.NotEmpty(Sounds.ballImpactSheet);
        Assert.NotEmpty(Sounds.ballImpactPole);
        Assert.True(Sounds.ballWoofs.Length >= 2);
    }

    /// <summary>
    /// Must run after the holder exists, since it reads the controller at once. The last arm takes
    /// "getCoins" and also any unlisted name, so a new cue needs its own arm or it would test the
    /// coins.
    /// </summary>
    private static (Action Play, AudioClip Clip) Cue(string name) => name switch
    {
        "countDown" => (Sounds.playCountDown, Sounds.countDown!),
        "readyGo" => (Sounds.playReadyGo, Sounds.readyGo!),
        "goal" => (Sounds.playGoal, Sounds.goal!),
        "gameOver" => (Sounds.playGameOver, Sounds.gameOver!),
        "button" => (Sounds.playButton, Sounds.button!),
        _ => (Sounds.playGetCoins, Sounds.getCoins!),
    };
}
