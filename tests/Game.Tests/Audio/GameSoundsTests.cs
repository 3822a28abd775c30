using Swish.Engine;
using Swish.Game.Play.Audio;

namespace Swish.Game.Tests.Audio;

public sealed class GameSoundsTests
{
    private static readonly GameSounds Sounds = GameSounds.Shared;

    public static TheoryData<string, float, float> Clips => new()
    {
        { "floor bounce", 0.15f, 0.5f },
        { "net swish", 0.3f, 0.8f },
        { "ring clang", 0.3f, 1f },
        { "board thud", 0.15f, 0.5f },
        { "pole clank", 0.2f, 0.8f },
        { "throw woof", 0.2f, 0.6f },
        { "countdown tick", 0.08f, 0.4f },
        { "ready go", 1.5f, 2.5f },
        { "goal fanfare", 1f, 2.5f },
        { "game over", 1f, 3f },
        { "button click", 0.04f, 0.2f },
        { "coins", 0.6f, 2f },
        { "menu music", 15f, 45f },
        { "play music", 12f, 40f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipIsAudibleOfSensibleLengthAndNeverClips(string family, float shortest, float longest)
    {
        var clips = Sounds.All().FindAll(c => c.Name.StartsWith(family, StringComparison.Ordinal));

        Assert.NotEmpty(clips);
        foreach (var clip in clips)
        {
            Assert.InRange(clip.Length, shortest, longest);
            Assert.InRange(clip.Peak(), 0.2f, 0.7f);
            // Sound all the way through, not a click followed by silence: a crest factor under 26 dB.
            Assert.True(AudioScene.Rms(clip.CopySamples()) > 0.05f * clip.Peak(), $"{clip.Name} is nearly silent");
            if (clip != Sounds.MenuMusic && clip != Sounds.PlayMusic)
            {
                // A loop runs on into its start instead (see the seam check).
                Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} ends with a click");
            }
        }
    }

    [Fact]
    public void VariantsOfAContactSoundDiffer()
    {
        foreach (var family in new[] { Sounds.BallImpactFloor, Sounds.BallImpactRing, Sounds.BallImpactNet, Sounds.BallWoofs })
        {
            Assert.True(family.Length >= 2);
            Assert.False(family[0].Samples.SequenceEqual(family[1].Samples));
        }
    }

    [Theory]
    [InlineData("menu music")]
    [InlineData("play music")]
    public void AMusicLoopIsStereoWithBassAndDrumsAndNoSeam(string name)
    {
        var loop = Sounds.All().Find(c => c.Name == name)!;
        var samples = loop.CopySamples();
        var left = new float[loop.Frames];
        for (var f = 0; f < loop.Frames; f++)
        {
            left[f] = samples[2 * f];
        }

        Assert.Equal(2, loop.Channels);
        // Half a minute of stereo: kept at 16 bits, half the memory of float samples.
        Assert.True(loop.IsPcm16);
        // A bass line below 150 Hz and a kit's hats and noise above 5 kHz: a band, not a beep.
        Assert.True(AudioScene.Rms(Synth.LowPass(new AudioClip("low", left), 150f).Samples) > 0.015f);
        Assert.True(AudioScene.Rms(Synth.HighPass(new AudioClip("high", left), 5000f).Samples) > 0.004f);
        // Across the seam the wave moves no more than it does between neighbouring samples inside the loop.
        var step = MathF.Abs(left[0] - left[^1]);
        var typical = 0f;
        for (var f = 1; f < left.Length; f++)
        {
            typical = MathF.Max(typical, MathF.Abs(left[f] - left[f - 1]));
        }
        Assert.True(step <= typical * 0.5f, $"seam step {step}, largest step inside {typical}");
    }

    [Fact]
    public void TheClipsAreMadeOnceAndShared()
    {
        Assert.Same(GameSounds.Shared, Sounds);
        Assert.Same(Sounds.MenuMusic, Sounds.Music()[0]);
        Assert.Same(Sounds.PlayMusic, Sounds.Music()[1]);
        Assert.Equal(new[] { Sounds.MenuMusic }, Sounds.Music(last: 0));
        Assert.True(Sounds.MakeSeconds > 0);
    }

    // A loop's notes are made on many threads at once and its mix a vector at a time: made again, it is the same
    // sample for sample, both channels carry it, and the limiter brings its loudest sample to the loop's level.
    [Theory]
    [InlineData("menu music", 0.5f)]
    [InlineData("play music", 0.55f)]
    public void AMusicLoopMadeAgainIsTheSameAndMixedIntoBothChannelsUpToItsLevel(string name, float level)
    {
        var again = name == "menu music"
            ? GameMusic.Menu(new MusicInstruments(), new LoopScratch())
            : GameMusic.Play(new MusicInstruments(), new LoopScratch());
        var samples = again.CopySamples();
        var left = samples.Where((_, i) => i % 2 == 0).ToArray();
        var right = samples.Where((_, i) => i % 2 == 1).ToArray();

        Assert.True(samples.AsSpan().SequenceEqual(Sounds.All().Find(c => c.Name == name)!.CopySamples()));
        Assert.Equal(level, samples.Max(MathF.Abs), 1f / short.MaxValue);
        Assert.True(AudioScene.Rms(left) > 0.05f && AudioScene.Rms(right) > 0.05f, $"left {AudioScene.Rms(left)}, right {AudioScene.Rms(right)}");
        // The parts are panned apart and the chords widened: the two channels differ.
        Assert.False(left.AsSpan().SequenceEqual(right));
    }
}
