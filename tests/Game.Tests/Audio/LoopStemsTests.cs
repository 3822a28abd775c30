using Swish.Engine;
using Swish.Game.Play.Audio;

namespace Swish.Game.Tests.Audio;

public sealed class LoopStemsTests
{
    private static readonly Instrument Blip = static (f, s, _) => Synth.Tone(Waveform.Sine, f, s, 0.5f);

    // The parts of a loop, and the loops made after it, are rendered into the same buffers: a part must never
    // hear the one before it (its notes or its echo), nor a loop the one made before it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASilentPartAfterASoundingOneChangesNothing(bool echoes)
    {
        var scratch = new LoopScratch();
        var alone = Loop(echoes, withSilentPart: false, scratch).CopySamples();
        var withSilent = Loop(echoes, withSilentPart: true, scratch).CopySamples();

        Assert.True(alone.Max(MathF.Abs) > 0.1f);
        Assert.Equal(alone, withSilent);
    }

    private static AudioClip Loop(bool echoes, bool withSilentPart, LoopScratch scratch)
    {
        var loop = new LoopStems(beatsPerMinute: 120f, lengthBeats: 4f);
        var echo = echoes ? 0.75f : 0f;
        var tune = loop.Add(gain: 1f, pan: -0.5f, echoBeats: echo, echoFeedback: 0.4f, echoMix: 0.5f);
        tune.Play("C5 E5:0.5 G5:0.5 C6:2", Blip);
        if (withSilentPart)
        {
            loop.Add(gain: 1f, pan: 0.5f, echoBeats: echo, echoFeedback: 0.4f, echoMix: 0.5f).Play("r:4", Blip);
        }
        return loop.Render("test loop", 0.5f, scratch);
    }
}
