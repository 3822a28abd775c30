/*
 * Plays clips on AudioSources, mixes the engine's sound straight into a buffer and checks the
 * samples. Most clips hold one constant value, so a mixed sample shows which voices are sounding
 * and at what volume. The mix is interleaved stereo, so frame n starts at index 2n. Time passes
 * only as frames are mixed: a test gets further into a sound by calling Mix again. The later tests
 * cover memory use, 16-bit clips and the mixer's clock.
 */
using static Swish.Engine.Tests.Audio.AudioTestClips;

namespace Swish.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void OverlappingOneShotsAndTheMainClipMixToTheirSum()
    {
        var source = NewSource();
        source.Clip = Constant(0.1f, 4000);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Constant(0.2f, 1000));
        source.PlayOneShot(Constant(0.3f, 2000), volumeScale: 2f);

        var mix = Mix(_engine.Runtime, 3000);

        // At frame 500 all three sound: 0.1, 0.2 and 0.3 doubled by its scale, halved by the
        // source's volume to 0.45. The one-shots end at frames 1000 and 2000, which leaves 0.35
        // and then 0.05.
        Assert.Equal(0.5f * (0.1f + 0.2f + 0.6f), mix[2 * 500], 5);
        Assert.Equal(mix[2 * 500], mix[2 * 500 + 1]);
        Assert.Equal(0.5f * (0.1f + 0.6f), mix[2 * 1500], 5);
        Assert.Equal(0.5f * 0.1f, mix[2 * 2500], 5);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The length is 1000 divided by the pitch, with a part of a frame counted as a whole one: 1000
    /// / 1.15 is 869.6 and gives 870.
    /// </summary>
    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    [InlineData(1.15f, 870)]
    public void PitchChangesThePlayedLength(float pitch, int expectedFrames)
    {
        var source = NewSource();
        source.Pitch = pitch;
        source.PlayOneShot(Constant(0.5f, 1000));

        Assert.Equal(expectedFrames, FramesUntilSilent(_engine.Runtime, 4000));
    }

    [Fact]
    public void OneShotsFollowTheSourcePitchWhileTheyPlay()
    {
        var source = NewSource();
        source.PlayOneShot(Constant(0.5f, 1000));
        Mix(_engine.Runtime, 500);
        source.Pitch = 2f;

        // Half of the clip is left, and its 500 frames take 250 at double pitch.
        Assert.Equal(250, FramesUntilSilent(_engine.Runtime, 2000));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LoopKeepsThePlayheadGoingPastTheEnd(bool loop, bool playingAfter)
    {
        var source = NewSource();
        source.Clip = Constant(0.25f, 100);
        source.Loop = loop;
        source.Play();

        var mix = Mix(_engine.Runtime, 1000);

        // Frame 999 is the last one mixed, far past the 100 frames of the clip, so only a looping
        // source still sounds there.
        Assert.Equal(loop ? 0.25f : 0f, mix[2 * 999]);
        Assert.Equal(playingAfter, source.IsPlaying);
    }

    [Fact]
    public void PauseHoldsThePlayheadAndUnPauseContinuesFromIt()
    {
        var source = NewSource();
        source.Clip = Ramp(1000);
        source.Play();
        Mix(_engine.Runtime, 100);

        source.Pause();
        var paused = Mix(_engine.Runtime, 100);
        Assert.All(paused, s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);

        source.UnPause();
        var resumed = Mix(_engine.Runtime, 1);
        // The ramp goes on at 0.1, the value 100 frames in. A playhead that ran on during the
        // pause would be about twice as far.
        Assert.Equal(0.1f, resumed[0], 5);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void GlobalPauseSilencesEverySourceButThoseThatIgnoreIt()
    {
        var music = NewSource("music");
        music.Clip = Constant(0.25f, 10_000);
        music.Play();
        var ui = NewSource("ui");
        ui.IgnoreListenerPause = true;

        AudioListener.Pause = true;
        Assert.All(Mix(_engine.Runtime, 200), s => Assert.Equal(0f, s));
        // This one-shot starts while the listener is paused and is heard alone; when the pause
        // ends, the music adds its 0.25 to give 0.375.
        ui.PlayOneShot(Constant(0.125f, 10_000));
        Assert.Equal(0.125f, Mix(_engine.Runtime, 1)[0]);

        AudioListener.Pause = false;
        Assert.Equal(0.375f, Mix(_engine.Runtime, 1)[0]);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void MasterVolumeAndMuteScaleTheMix()
    {
        var a = NewSource("a");
        a.PlayOneShot(Constant(0.5f, 100));
        var b = NewSource("b");
        b.PlayOneShot(Constant(0.25f, 100));
        b.Mute = true;
        AudioListener.Volume = 0.5f;

        // Source b is muted and adds nothing; a's 0.5 is halved by the listener's volume.
        Assert.Equal(0.25f, Mix(_engine.Runtime, 1)[0]);
    }

    [Fact]
    public void DeactivatingOrDestroyingASourceStopsItsSound()
    {
        var kept = NewSource("kept");
        var hidden = NewSource("hidden");
        var destroyed = NewSource("destroyed");
        foreach (var source in new[] { kept, hidden, destroyed })
        {
            // The clip is far longer than what is mixed here, so silence can only come from
            // stopping the source. 0.125 and its sums are exact in binary, which allows comparison
            // without a tolerance.
            source.Clip = Constant(0.125f, 100_000);
            source.Play();
        }
        Assert.Equal(0.375f, Mix(_engine.Runtime, 1)[0]);

        hidden.SceneObject.SetActive(false);
        SceneObject.Destroy(destroyed.SceneObject);
        _engine.Step();

        Assert.Equal(0.125f, Mix(_engine.Runtime, 1)[0]);
        Assert.False(hidden.IsPlaying);
        // Activating the object again must not bring the stopped sound back.
        hidden.SceneObject.SetActive(true);
        Assert.False(hidden.IsPlaying);
    }

    [Fact]
    public void LoudPileUpsAreBentBelowFullScaleWithoutFlatTops()
    {
        var source = NewSource();
        for (var i = 0; i < 6; i++)
        {
            source.PlayOneShot(Constant(0.4f, 10));
        }
        var six = Mix(_engine.Runtime, 1)[0];
        for (var i = 0; i < 9; i++)
        {
            // The first six have played one of their ten frames, so these nine join them and
            // fifteen sound at once.
            source.PlayOneShot(Constant(0.4f, 10));
        }
        var nine = Mix(_engine.Runtime, 1)[0];

        // Six voices add up to 2.4 and fifteen to 6, both far above full scale. Cutting off at 1
        // would make the two results equal; the bend has to keep the louder pile-up louder.
        Assert.InRange(six, 0.8f, 1f);
        Assert.InRange(nine, six, 1f);
        Assert.True(nine > six);
    }

    [Fact]
    public void MixingAllocatesNothingOnceVoicesExist()
    {
        var source = NewSource();
        source.Clip = Constant(0.1f, 50_000);
        source.Loop = true;
        source.Play();
        var blip = Constant(0.2f, 500);
        // The buffer holds 735 stereo frames, more than the 500 of a blip, so the one-shots of
        // each round end within it and voices do not pile up.
        var buffer = new float[1470];
        void Rounds()
        {
            for (var i = 0; i < 100; i++)
            {
                source.PlayOneShot(blip, 0.5f);
                source.PlayOneShot(blip);
                _engine.Runtime.Audio.Mix(buffer);
            }
        }
        // The same rounds once first, so every method on the path has been called past the runtime's tiering
        // threshold before counting: in full test runs a count now and then held a few hundred bytes the mixer
        // does not allocate.
        Rounds();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Rounds();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(1, 1f, false)]
    [InlineData(2, 1f, true)]
    [InlineData(2, 1.37f, true)]
    [InlineData(1, 0.61f, false)]
    public void ASixteenBitClipPlaysAsItsFloatSamplesToWithinHalfAStep(int channels, float pitch, bool loop)
    {
        var samples = new float[channels * 3000];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.6f * MathF.Sin(0.037f * i) * MathF.Cos(0.0021f * i);
        }
        var exact = new AudioClip("float", samples, channels);
        var kept = AudioClip.Pcm16("pcm16", samples, channels);
        var source = NewSource();
        source.Pitch = pitch;
        source.Loop = loop;

        source.Clip = exact;
        source.Play();
        var fromFloat = Mix(_engine.Runtime, 8000);
        source.Stop();
        source.Clip = kept;
        source.Play();
        var fromPcm16 = Mix(_engine.Runtime, 8000);

        Assert.True(kept.IsPcm16);
        Assert.Equal(exact.Frames, kept.Frames);
        Assert.Throws<InvalidOperationException>(() => kept.Samples.Length);
        // Rounding to 16 bits may move a sample by half a step at most, or 0.5 / 32767; the small
        // extra term is for float arithmetic.
        Assert.Equal(samples, kept.CopySamples(), (a, b) => MathF.Abs(a - b) <= 0.5f / short.MaxValue + 1e-7f);
        Assert.Equal(fromFloat, fromPcm16, (a, b) => MathF.Abs(a - b) <= 0.5f / short.MaxValue + 1e-6f);
        // Two silent mixes would agree as well, so the sound must reach a clear level.
        Assert.True(fromPcm16.Max(MathF.Abs) > 0.3f);
        // The 8000 frames outlast the clip even at pitch 0.61, where 3000 frames take about 4918,
        // so without a loop the mix must end in silence.
        Assert.Equal(loop, fromPcm16[^1] != 0f);
    }

    [Fact]
    public void AStereoClipKeptFromItsTwoChannelsIsTheInterleavedOne()
    {
        // More frames than a vector holds, with clipped samples and samples halfway between two 16-bit steps.
        var left = Enumerable.Range(0, 21).Select(i => i % 5 == 0 ? 1.5f - i * 0.2f : (i - 10 + 0.5f) / short.MaxValue).ToArray();
        // The factor 1.2 takes some samples beyond full scale, so this channel is clipped in
        // places too.
        var right = Enumerable.Range(0, 21).Select(i => MathF.Sin(i) * 1.2f).ToArray();
        var both = new float[2 * left.Length];
        for (var i = 0; i < left.Length; i++)
        {
            both[2 * i] = left[i];
            both[2 * i + 1] = right[i];
        }

        var fromChannels = AudioClip.Pcm16("channels", left, right);
        var interleaved = AudioClip.Pcm16("interleaved", both, channels: 2);

        Assert.Equal(2, fromChannels.Channels);
        Assert.Equal(interleaved.CopySamples(), fromChannels.CopySamples());
        // The right channel is one sample shorter here, and channels of unequal length are
        // refused.
        Assert.Throws<ArgumentException>(() => AudioClip.Pcm16("uneven", left, right.AsSpan(1)));
    }

    [Fact]
    public void TheMixerClockCountsFrames()
    {
        Mix(_engine.Runtime, 735);
        Mix(_engine.Runtime, 736);

        // The clock adds up over calls and counts a stereo pair once: 735 and 736 make 1471, not
        // twice that.
        Assert.Equal(1471, _engine.Runtime.Audio.MixedFrames);
    }
}
