/*
 * Compares two ways of moving sound forward: Audio.Mix, which renders samples, and Audio.Advance,
 * which renders none. Run plays a named case on a fresh engine in one of these ways and returns a
 * text trace of playheads, playing flags and voice counts; the theory demands equal traces. SetUp
 * builds the sources for a case, with lengths, pitches and seeks chosen to put ends and wraps at
 * awkward places. Two further tests check which way AudioFrameFeeder.Advance takes, depending on
 * whether it has a recorder.
 */
using static Swish.Engine.Tests.Audio.AudioTestClips;

namespace Swish.Engine.Tests.Audio;

/// <summary>
/// A run nobody hears moves its sounds on without mixing them; the game must not be able to tell: every playhead,
/// every end and every loop's wrap must be where mixing would have put it, to the last bit.
/// </summary>
public sealed class UnheardSoundTests
{
    /// <summary>
    /// A name added here needs its own branch in SetUp, since a name without one gets a source that
    /// plays nothing. Two names are also compared in Run, for the pause steps and the piece size,
    /// so a renamed case must change there too.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "whole loop", "whole one-shot", "pitched loop", "pitched one-shot", "half-rate clip", "half-rate loop", "stereo at a fraction",
        "sought past the end", "paused and resumed", "globally paused", "frames of one sample",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SoundMovedOnUnheardPlaysOutAsMixedSound(string setUp)
    {
        Assert.Equal(Run(setUp, heard: true), Run(setUp, heard: false));
    }

    [Fact]
    public void AFeederWithoutARecorderMovesTheSoundOnWithoutMixingIt()
    {
        using var engine = new TestEngine();
        var source = NewSource();
        source.Clip = Constant(0.5f, 1000);
        source.Play();
        var feeder = new AudioFrameFeeder(engine.Runtime.Audio);

        feeder.Advance(1.0 / 60);
        // Zero seconds is valid and adds nothing: 735 + 0 + 735 gives the 1470 frames below. The
        // 1000-frame clip therefore ends during the last call, without a sample having been
        // rendered.
        feeder.Advance(0);
        feeder.Advance(1.0 / 60);

        Assert.Equal(1470, feeder.Frames);
        Assert.Equal(1470, engine.Runtime.Audio.MixedFrames);
        Assert.False(source.IsPlaying);
        Assert.Throws<ArgumentOutOfRangeException>(() => feeder.Advance(-0.01));
        // NaN needs its own case because a plain "less than zero" comparison is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => feeder.Advance(double.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Runtime.Audio.Advance(-1));
    }

    [Fact]
    public void AFeederWithARecorderStillMixesAndRecordsWhatPlayed()
    {
        using var engine = new TestEngine();
        var path = Path.Combine(engine.DataDir, "unheard.wav");
        var recorder = WavWriter.TryCreate(path)!;
        var source = NewSource();
        source.Clip = Constant(0.5f, 1000);
        source.Play();
        var feeder = new AudioFrameFeeder(engine.Runtime.Audio, recorder);

        feeder.Advance(1.0 / 60);
        recorder.Dispose();

        var clip = WavReader.Read(path)!;
        // One 60th of a second is 735 frames, fewer than the clip's 1000, so the recording holds
        // the constant throughout with no silent tail.
        Assert.Equal(735, clip.Frames);
        Assert.All(clip.Samples.ToArray(), sample => Assert.Equal(0.5f, sample, 1f / 16000));
    }

    /// <summary>Plays the case for 40 frames of 735 samples, noting each source's state after each one.</summary>
    private static List<string> Run(string setUp, bool heard)
    {
        using var engine = new TestEngine();
        var runtime = engine.Runtime;
        var sources = SetUp(setUp, runtime);
        // With pieces of one sample, a frame becomes 735 separate calls, so rounding or wrapping
        // done once per call is exercised at its finest grain.
        var piece = setUp == "frames of one sample" ? 1 : 735;
        var trace = new List<string>();
        // A pass of zero frames must leave both ways in the same state, which the first trace line
        // records before any sound has moved.
        Pass(0);
        Note();
        for (var f = 0; f < 40; f++)
        {
            // The pause takes effect before the fourth frame and ends before the tenth, so six
            // frames pass with the playhead held. The 10000-frame clip then ends within frame f =
            // 19 (2205 played before the pause, 7795 after it).
            if (setUp == "paused and resumed" && f == 3)
            {
                sources[0].Pause();
            }
            if (setUp == "paused and resumed" && f == 9)
            {
                sources[0].UnPause();
            }
            for (var done = 0; done < 735; done += piece)
            {
                Pass(piece);
            }
            Note();
        }
        return trace;

        void Note()
        {
            // The R format writes a double so that it reads back to the same value, so playheads
            // that differ in the last bit give different text.
            var states = sources.Select(s => $"{s.IsPlaying}:{runtime.Audio.MainPosition(s):R}");
            trace.Add($"{string.Join(" ", states)}, {runtime.Audio.ActiveVoiceCount} voices");
        }

        void Pass(int frames)
        {
            if (heard)
            {
                Mix(runtime, frames);
            }
            else
            {
                runtime.Audio.Advance(frames);
            }
        }
    }

    private static List<AudioSource> SetUp(string setUp, EngineRuntime runtime)
    {
        var source = NewSource();
        var sources = new List<AudioSource> { source };
        switch (setUp)
        {
            case "whole loop":
                // 2205 is 3 x 735, so the loop's end falls exactly on the end of every third
                // frame.
                source.Clip = Constant(0.2f, 2205);
                source.Loop = true;
                source.Play();
                break;
            case "whole one-shot":
                // The main clip ends exactly with frame 20 and the one-shot over it with frame 2,
                // so the voice count is tested at two frame boundaries.
                source.Clip = Constant(0.2f, 14700);
                source.Play();
                source.PlayOneShot(Constant(0.3f, 1470));
                break;
            case "pitched loop":
                // A frame moves the playhead by about 1006.95, so the third one passes 3001 and
                // must carry a fraction, about 19.85, over the wrap.
                source.Clip = Ramp(3001);
                source.Loop = true;
                source.Pitch = 1.37f;
                source.Play();
                break;
            case "pitched one-shot":
                // At this pitch 40 frames cover about 17934 of the 20000 samples, so the case
                // compares a fractional playhead that never reaches the end.
                source.Clip = Ramp(20000);
                source.Pitch = 0.61f;
                source.Play();
                break;
            case "half-rate clip":
                // At half the output rate, 11025 samples last 22050 output frames, which is
                // exactly 30 frames of the run.
                source.Clip = new AudioClip("half", new float[11025], sampleRate: 22050);
                source.Play();
                break;
            case "half-rate loop":
                // Half steps land on the loop's end exactly, at the last sample of the first frame, where it must wrap.
                source.Clip = new AudioClip("half loop", new float[367], sampleRate: 22050);
                source.Loop = true;
                source.Play();
                break;
            case "stereo at a fraction":
                source.Clip = new AudioClip("stereo", new float[2 * 5000], channels: 2);
                source.Loop = true;
                source.Play();
                // A playhead whose frame-by-frame sum of 1s parts from the one-step sum in the last bit.
                runtime.Audio.SeekMain(source, 2.3706910819144658);
                break;
            case "sought past the end":
                source.Clip = Constant(0.2f, 4000);
                source.Loop = true;
                source.Play();
                // The playhead is put at 9000 in clips of 4000, once looping and once not, since
                // the two have different rules at the end.
                runtime.Audio.SeekMain(source, 9000);
                var second = NewSource("second");
                second.Clip = Constant(0.2f, 4000);
                second.Play();
                runtime.Audio.SeekMain(second, 9000);
                sources.Add(second);
                break;
            case "paused and resumed":
                source.Clip = Ramp(10000);
                source.Play();
                break;
            case "globally paused":
                source.Clip = Ramp(10000);
                source.Play();
                var ignoring = NewSource("ignoring");
                ignoring.Clip = Ramp(10000);
                ignoring.IgnoreListenerPause = true;
                ignoring.Play();
                sources.Add(ignoring);
                // Pausing comes after both sources have started: the plain one is subject to the
                // pause, while the other is set to ignore it and can play to its end within the
                // run.
                runtime.Audio.Paused = true;
                break;
            case "frames of one sample":
                source.Clip = Constant(0.2f, 3000);
                source.Loop = true;
                source.Play();
                break;
        }
        return sources;
    }
}
