/*
 * Tests the sound synthesis helpers by measurable properties of their clips, namely length, peak
 * and pitch, instead of stored reference audio. Pitch is measured by UpwardCrossings, which counts
 * cycles; filters are judged by the peak left in the clip, and the sequencer by its length and one
 * chosen sample.
 */
namespace Swish.Engine.Tests.Audio;

public sealed class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void ATonePlaysItsFrequency(Waveform wave)
    {
        var tone = Synth.Tone(wave, 441f, 1f, 0.5f);

        Assert.Equal(44100, tone.Frames);
        Assert.InRange(UpwardCrossings(tone.Samples), 439, 443);
        Assert.InRange(tone.Peak(), 0.45f, 0.6f);
    }

    [Fact]
    public void AGlideEndsAtItsTargetFrequency()
    {
        var glide = Synth.Tone(Waveform.Sine, 800f, 1f, glideTo: 200f);

        var start = UpwardCrossings(glide.Samples[..4410]);
        // The last tenth of a second tells the glide's shape: falling by equal ratios from 800 to
        // 200 Hz gives about 21 cycles here, while a straight line would average 230 Hz and give
        // about 23, outside the range.
        var end = UpwardCrossings(glide.Samples[^4410..]);

        Assert.InRange(start, 72, 80);
        Assert.InRange(end, 19, 22);
    }

    [Fact]
    public void LowPassKeepsLowTonesAndCutsHighOnes()
    {
        var low = Synth.LowPass(Synth.Tone(Waveform.Sine, 200f, 0.5f), 1000f);
        var high = Synth.LowPass(Synth.Tone(Waveform.Sine, 8000f, 0.5f), 1000f);
        var band = Synth.BandPass(Synth.Tone(Waveform.Sine, 8000f, 0.5f), 1000f, q: 2f);
        var rumble = Synth.HighPass(Synth.Tone(Waveform.Sine, 50f, 0.5f), 2000f);

        Assert.InRange(low.Peak(), 0.45f, 0.55f);
        // Measures the last 2000 samples, because a filter's response to the sudden start of the
        // tone could exceed the limit before it dies away.
        Assert.True(high.Samples[^2000..].ToArray().Max(MathF.Abs) < 0.02f);
        Assert.True(band.Samples[^2000..].ToArray().Max(MathF.Abs) < 0.05f);
        Assert.True(rumble.Samples[^2000..].ToArray().Max(MathF.Abs) < 0.01f);
    }

    [Fact]
    public void ResamplingUpAnOctaveHalvesTheLengthAndDoublesThePitch()
    {
        var tone = Synth.Tone(Waveform.Sine, 300f, 1f);

        var up = Synth.Resample(tone, 2f);

        Assert.Equal(22050, up.Frames);
        // The 300 cycles survive resampling but now fit in half a second, which makes 600 Hz.
        Assert.InRange(UpwardCrossings(up.Samples), 298, 302);
    }

    [Fact]
    public void EditingHelpersLayerJoinAndScale()
    {
        var a = Synth.Tone(Waveform.Sine, 100f, 0.5f, 0.2f);
        var b = Synth.Noise(0.25f, NoiseColor.Pink, 0.2f);

        Assert.Equal(a.Frames + b.Frames, Synth.Concat(a, b).Frames);
        Assert.Equal(a.Frames, Synth.Mix(a, b).Frames);
        // The second clip starts at 0.4 s and lasts 0.25 s, so it outlasts the first, which ends
        // at 0.5 s, and sets the total length.
        Assert.Equal(Synth.FramesOf(0.4f) + b.Frames, Synth.Overlay(a, b, 0.4f).Frames);
        Assert.Equal(0.9f, Synth.Normalize(Synth.Mix(a, b)).Peak(), 4);
        Assert.Equal(0f, Synth.ExpDecay(a, 0.1f).Samples[^100..].ToArray().Max(MathF.Abs), 2);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("C#4", 61)]
    [InlineData("Bb3", 58)]
    [InlineData("E2", 40)]
    [InlineData("72", 72)]
    public void NoteNamesGiveMidiNumbers(string name, int midi)
    {
        Assert.Equal(midi, Note.Midi(name));
    }

    [Fact]
    public void ALoopedSequenceLastsItsBeatsAndFoldsRingingTailsToItsStart()
    {
        var song = new Sequencer(beatsPerMinute: 120) { LengthBeats = 4 };
        var end = song.Play("r r | r C5+G5", Instruments.Bell);

        var loop = song.Render("loop");
        var open = song.Render("open", loop: false);

        Assert.Equal(4f, end);
        Assert.Equal(88200, loop.Frames);
        Assert.True(open.Frames > loop.Frames);
        // The chord starts on the fourth beat, at 1.5 s, so sample 1000 lies in the opening rest.
        // It is silent in the open render, and in the loop it can hold just the tail folded back
        // from the end.
        Assert.Equal(0f, open.Samples[1000]);
        Assert.NotEqual(0f, loop.Samples[1000]);
    }

    private static int UpwardCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // A strict test on one side counts a sample of exactly zero once: -1, 0, 1 is one
            // crossing. A tone starting at zero has no crossing there, so counts may fall one
            // short of the cycles.
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                count++;
            }
        }
        return count;
    }
}
