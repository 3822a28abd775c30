/*
 * Checks the sound controller by what reaches the rendered mix, and by which clip arrays it holds
 * once its object is active. The constructor builds the Global holder first, because the static
 * Sounds property reads the controller's shared instance. xUnit creates the class anew for each
 * test case, so each gets its own engine and disposes of it. Sources advance only when mixed, so a
 * loudness check has to call Mix first.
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
        // The second call must add to the first; if it restarted or replaced it, the mix would
        // hold the clip once, not doubled.
        play();
        play();

        // Two one-shots add up exactly below the mixer's soft knee.
        var mix = _scene.Mix(clip.Length + 0.1f);
        // Checks every 97th frame on the left channel: the clip is indexed by frame, the mix by
        // interleaved sample, so frame 97 is compared with mix[194]. A clip sample of 0.3 doubles
        // to 0.6 and is compared, while 0.4 gives 0.8 and is skipped.
        for (var f = 0; f < clip.Frames; f += 97)
        {
            var twice = 2f * clip.Samples[f];
            if (MathF.Abs(twice) < 0.75f)
            {
                Assert.Equal(twice, mix[2 * f], 1e-4f);
            }
        }
        // The 0.1 s mixed beyond the clip must be silent. The slice starts one stereo frame after
        // the clip's end: for 1000 frames, at index 2002.
        Assert.Equal(0f, AudioScene.Peak(mix.AsSpan(2 * clip.Frames + 2)));
    }

    [Fact]
    public void WithSoundsOffAButtonStartsSilentlyAndTheNextCueAfterSwitchingOnIsHeard()
    {
        AudioScene.Config.SaveAudioPrefs(0);
        // Counted before the cue, so voices already active do not affect the check.
        var voices = _scene.Runtime.Audio.ActiveVoiceCount;

        Sounds.playButton();

        Assert.Equal(voices + 1, _scene.Runtime.Audio.ActiveVoiceCount);
        // The voice does start; it is the source's volume of zero that keeps it silent.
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
        // This clip lasts at least a second (see GameSoundsTests), so the 0.2 s and 0.5 s mixed
        // here cannot run past its end.
        Sounds.playGameOver();
        Sounds.Pause();
        Assert.Equal(0f, AudioScene.Peak(_scene.Mix(0.2f)));

        Sounds.Resume();
        Assert.True(AudioScene.Peak(_scene.Mix(0.5f)) > 0.1f);
    }

    // Array, clips the scene gives it, whether they are kept.
    public static TheoryData<string, int, bool> BallArrays => new()
    {
        { "floor", 0, false }, { "floor", 1, true },
        { "net", 0, false }, { "net", 1, true },
        { "ring", 0, false }, { "ring", 1, true },
        { "sheet", 0, false }, { "sheet", 1, true },
        { "pole", 0, false }, { "pole", 1, true },
        // The throw plays entry 1, so one woof is too few.
        { "woofs", 1, false }, { "woofs", 2, true },
    };

    [Theory]
    [MemberData(nameof(BallArrays))]
    public void TheBallsBorrowTheScenesClipArraysAndAnEmptyOrTooShortOneIsTheGamesOwnAudibleClips(string array, int given, bool kept)
    {
        var mine = Enumerable.Range(0, given).Select(i => new AudioClip("mine" + i, new[] { 0.1f, 0.2f })).ToArray();
        var holder = new SceneObject("SceneSounds");
        // The holder stays inactive until the array is set, so the controller first becomes active
        // with the scene's clips already in place.
        holder.SetActive(false);
        var sounds = holder.AddComponent<BSKSoundController>();
        Arrays(sounds, array).Set(mine);
        holder.SetActive(true);

        var borrowed = Arrays(sounds, array).Get();
        if (kept)
        {
            // Compares references: the controller must keep the very array it was given, not a
            // copy.
            Assert.Same(mine, borrowed);
            return;
        }
        Assert.Same(Arrays(GameSounds.Shared, array), borrowed);
        Assert.True(borrowed.Length >= (array == "woofs" ? 2 : 1));
        Assert.All(borrowed, clip => Assert.True(AudioScene.Peak(clip.Samples) > 0.05f, clip.Name + " is silent"));
    }

    /// <summary>
    /// Hands out closures over the controller, so Get reads the member at the time of the call and
    /// sees an array replaced on activation.
    /// </summary>
    private static (Func<AudioClip[]> Get, Action<AudioClip[]> Set) Arrays(BSKSoundController s, string array) => array switch
    {
        "floor" => (() => s.ballImpactFloor, v => s.ballImpactFloor = v),
        "net" => (() => s.ballImpactNet, v => s.ballImpactNet = v),
        "ring" => (() => s.ballImpactRing, v => s.ballImpactRing = v),
        "sheet" => (() => s.ballImpactSheet, v => s.ballImpactSheet = v),
        "pole" => (() => s.ballImpactPole, v => s.ballImpactPole = v),
        _ => (() => s.ballWoofs, v => s.ballWoofs = v),
    };

    private static AudioClip[] Arrays(GameSounds g, string array) => array switch
    {
        "floor" => g.BallImpactFloor,
        "net" => g.BallImpactNet,
        "ring" => g.BallImpactRing,
        "sheet" => g.BallImpactSheet,
        "pole" => g.BallImpactPole,
        _ => g.BallWoofs,
    };

    /// <summary>
    /// The default arm serves "getCoins", so a name added to Cues needs its own arm here or it
    /// would test the coins clip.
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
