/*
 * Checks recording from end to end: an AudioFrameFeeder turns elapsed seconds into stereo frames
 * of the engine's mix, a WavWriter stores them as 16-bit PCM and WavReader loads them back. The
 * first test compares header and samples with what was played; the others take up frame rounding,
 * a path that cannot be opened and a false data size. The files go into the data directory of the
 * TestEngine that Dispose releases.
 */
using System.Buffers.Binary;
using static Swish.Engine.Tests.Audio.AudioTestClips;

namespace Swish.Engine.Tests.Audio;

public sealed class RecordingTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void AWavRecordingHasAStereoPcmHeaderAndHoldsWhatPlayed()
    {
        var path = Path.Combine(_engine.DataDir, "out", "mix.wav");
        var recorder = WavWriter.TryCreate(path)!;
        var feeder = new AudioFrameFeeder(_engine.Runtime.Audio, recorder);
        var bounce = Synth.ExpDecay(Synth.Tone(Waveform.Sine, 220f, 0.2f, 0.6f, glideTo: 110f), 0.2f);
        var source = NewSource();
        var played = new List<float>();

        // Pulls the feeder once per host frame: 30 steps of 1/60 s give 30 x 735 = 22050 stereo
        // frames, so played ends with 44100 floats.
        _engine.Host.BeforeFrame = _ => played.AddRange(feeder.Feed(1.0 / 60).ToArray());
        source.PlayOneShot(bounce);
        _engine.Step(30);
        recorder.Dispose();

        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal(played.Count * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));

        var clip = WavReader.Read(path)!;
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.Frames);
        Assert.Equal(played.Count, clip.Samples.Length);
        for (var i = 0; i < played.Count; i++)
        {
            // Storing 16-bit samples rounds them in steps of about 1/32768, so this tolerance
            // allows roughly two steps.
            Assert.Equal(played[i], clip.Samples[i], 1f / 16000);
        }
        Assert.InRange(clip.Peak(), 0.3f, 0.61f);
    }

    [Theory]
    [InlineData(1.0 / 60, 600)]
    [InlineData(1.0 / 30, 301)]
    [InlineData(0.0173, 997)]
    public void TheFeederProducesExactlyTheFramesOfTheTimeFed(double frameSeconds, int frames)
    {
        var feeder = new AudioFrameFeeder(_engine.Runtime.Audio);
        long handed = 0;
        var seconds = 0.0;
        for (var i = 1; i <= frames; i++)
        {
            handed += feeder.Feed(frameSeconds).Length / 2;
            seconds += frameSeconds;
            // The running total is rounded, not the single frame: 0.0173 s is 762.93 samples, so
            // 100 frames must give 76293, where 763 a frame would drift to 76300.
            Assert.Equal((long)Math.Round(seconds * 44100), handed);
        }
        Assert.Equal(handed, feeder.Frames);
        Assert.Equal(handed, _engine.Runtime.Audio.MixedFrames);
    }

    [Fact]
    public void AnUnwritableRecordingPathAnswersNone()
    {
        var blocker = Path.Combine(_engine.DataDir, "file");
        // A plain file stands where the path needs a directory, so creating mix.wav beneath it
        // must fail, and TryCreate must answer null instead of throwing.
        File.WriteAllText(blocker, "x");

        Assert.Null(WavWriter.TryCreate(Path.Combine(blocker, "mix.wav")));
    }

    [Fact]
    public void ARecordingCutShortIsStillReadToItsEnd()
    {
        var path = Path.Combine(_engine.DataDir, "cut.wav");
        var writer = new WavWriter(path, channels: 1);
        writer.Write(new[] { 0.5f, -0.5f, 0.25f });
        writer.Dispose();
        var bytes = File.ReadAllBytes(path);
        // Offset 40 holds the data size. With zero there, the reader must go by the bytes present
        // to find the three samples.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), 0);
        File.WriteAllBytes(path, bytes);

        var clip = WavReader.Read(path)!;

        Assert.Equal(3, clip.Frames);
        Assert.Equal(-0.5f, clip.Samples[1], 4);
    }
}
