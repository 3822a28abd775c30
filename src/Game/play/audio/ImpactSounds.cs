using Swish.Engine;
using static Swish.Game.Play.Audio.SoundShaping;

namespace Swish.Game.Play.Audio;

/// <summary>
/// The balls' own sounds: contacts with the floor, net, ring, backboard and pole, and the woof of a throw.
/// Struck bodies are built from their modes (decaying sines at the body's inharmonic ratios) over a short noise
/// slap; air and cloth are swept, filtered noise. A ball plays a contact at volume scale speed × 0.25 (up to 3.75),
/// so contacts peak at <see cref="ContactPeak"/>: the hardest hit (0.22 × 3.75 = 0.83) just reaches the mixer's
/// soft knee, a slow one is a tap.
/// </summary>
internal static class ImpactSounds
{
    public const float ContactPeak = 0.22f;

    // Woofs play at volume scale 1, so they can sit a little hotter than contacts.
    private const float WoofPeak = 0.4f;

    // Modes of a free bar or pipe (the classic 1 : 2.76 : 5.40 : 8.93): what makes the ring and pole sound metal.
    private static readonly float[] BarModes = { 1f, 2.756f, 5.404f, 8.933f };

    /// <summary>Ball on hardwood: a low thump that drops in pitch as the ball squashes, the boards' body and the ball's hollow ring.</summary>
    public static AudioClip[] Floor()
    {
        var clips = new AudioClip[3];
        for (var k = 0; k < clips.Length; k++)
        {
            var b = Buffer(0.3f);
            var f = 142f + 14f * k;
            AddPartial(b, f, 0.6f, 0.2f, glideTo: f * 0.52f, glideSeconds: 0.07f);
            AddPartial(b, 2.1f * f, 0.2f, 0.08f, glideTo: 1.5f * f, glideSeconds: 0.05f);
            AddPartial(b, 690f + 45f * k, 0.05f, 0.13f);
            AddPartial(b, 1180f + 60f * k, 0.025f, 0.07f);
            var slap = Synth.ExpDecay(Synth.LowPass(Synth.Noise(0.04f, NoiseColor.White, 0.5f, seed: 11 + k), 2200f), 0.03f);
            Add(b, slap);
            clips[k] = Finish($"floor bounce {k + 1}", b, ContactPeak, lowPass: 3500f);
        }
        return clips;
    }

    /// <summary>The swish of a ball through the cord: a band of noise that rises and falls, with the cord's rustle.</summary>
    public static AudioClip[] Net()
    {
        var clips = new AudioClip[2];
        for (var k = 0; k < clips.Length; k++)
        {
            var length = 0.5f + 0.06f * k;
            var air = Synth.BandPass(Synth.Noise(length, NoiseColor.White, 0.9f, seed: 21 + k), 1700f + 300f * k, 0.8f, sweepTo: 4200f);
            air = Synth.Envelope(air, (0f, 0f), (0.035f, 1f), (0.12f, 0.65f), (length * 0.55f, 0.25f), (length, 0f));
            var b = Buffer(length);
            Add(b, air);
            AddGrains(b, 70, 0.01f, length * 0.8f, 0.22f, seed: 31 + k);
            var rustle = Synth.HighPass(SoundShaping.Clip("rustle", b), 1400f);
            clips[k] = Finish($"net swish {k + 1}", rustle.Samples.ToArray(), ContactPeak, lowPass: 9000f);
        }
        return clips;
    }

    /// <summary>The rim: bright metal with beating pairs of modes, a hard click and the ball's thunk under it.</summary>
    public static AudioClip[] Ring()
    {
        var pitches = new[] { 470f, 530f, 600f };
        var clips = new AudioClip[pitches.Length];
        for (var k = 0; k < clips.Length; k++)
        {
            var b = Buffer(0.65f);
            var f = pitches[k];
            for (var m = 0; m < BarModes.Length; m++)
            {
                var amplitude = 0.45f / (1f + 0.8f * m);
                var t60 = 0.6f / (1f + 0.9f * m);
                AddPartial(b, f * BarModes[m], amplitude, t60);
                // A slightly detuned twin: the rim is not a perfect bar, and the beat is what makes it clang.
                AddPartial(b, f * BarModes[m] * 1.013f, amplitude * 0.6f, t60 * 0.8f, phase: 0.3f);
            }
            AddPartial(b, 165f, 0.3f, 0.07f, glideTo: 110f, glideSeconds: 0.04f);
            var click = Synth.ExpDecay(Synth.HighPass(Synth.Noise(0.012f, NoiseColor.White, 0.6f, seed: 41 + k), 3000f), 0.01f);
            Add(b, click);
            clips[k] = Finish($"ring clang {k + 1}", b, ContactPeak, lowPass: 10000f);
        }
        return clips;
    }

    /// <summary>The backboard: a dull plexiglass thump, a panel mode or two and a tiny rattle of its frame.</summary>
    public static AudioClip[] Board()
    {
        var clips = new AudioClip[2];
        for (var k = 0; k < clips.Length; k++)
        {
            var b = Buffer(0.32f);
            AddPartial(b, 118f + 10f * k, 0.55f, 0.16f, glideTo: 84f, glideSeconds: 0.05f);
            AddPartial(b, 236f + 18f * k, 0.25f, 0.12f);
            AddPartial(b, 437f + 25f * k, 0.12f, 0.08f);
            AddPartial(b, 811f + 30f * k, 0.05f, 0.06f);
            var slap = Synth.ExpDecay(Synth.LowPass(Synth.Noise(0.05f, NoiseColor.Pink, 0.6f, seed: 51 + k), 1300f), 0.035f);
            Add(b, slap);
            AddGrains(b, 8, 0.02f, 0.1f, 0.03f, seed: 61 + k);
            clips[k] = Finish($"board thud {k + 1}", b, ContactPeak, lowPass: 2600f);
        }
        return clips;
    }

    /// <summary>The pole: a hollow steel pipe knocked, lower and shorter than the rim, with a thud of the ball.</summary>
    public static AudioClip[] Pole()
    {
        var pitches = new[] { 305f, 352f };
        var clips = new AudioClip[pitches.Length];
        for (var k = 0; k < clips.Length; k++)
        {
            var b = Buffer(0.5f);
            var f = pitches[k];
            for (var m = 0; m < BarModes.Length; m++)
            {
                AddPartial(b, f * BarModes[m], 0.4f / (1f + 1.3f * m), 0.42f / (1f + 1.2f * m));
            }
            AddPartial(b, f * 1.006f, 0.2f, 0.35f, phase: 0.5f);
            AddPartial(b, 140f, 0.4f, 0.06f, glideTo: 90f, glideSeconds: 0.04f);
            var knock = Synth.ExpDecay(Synth.BandPass(Synth.Noise(0.02f, NoiseColor.White, 0.8f, seed: 71 + k), 1800f, 1.2f), 0.015f);
            Add(b, knock);
            clips[k] = Finish($"pole clank {k + 1}", b, ContactPeak, lowPass: 6000f);
        }
        return clips;
    }

    /// <summary>Air pushed by a thrown ball: noise through a band that sweeps up with the arm, and a soft low rush.</summary>
    public static AudioClip[] Woofs()
    {
        var clips = new AudioClip[2];
        for (var k = 0; k < clips.Length; k++)
        {
            var length = 0.3f + 0.05f * k;
            var band = Synth.BandPass(Synth.Noise(length, NoiseColor.White, 1f, seed: 81 + k), 420f + 60f * k, 1.3f, sweepTo: 1500f + 200f * k);
            var rush = Synth.LowPass(Synth.Noise(length, NoiseColor.Pink, 0.5f, seed: 91 + k), 380f);
            var whoosh = Synth.Mix(band, rush);
            whoosh = Synth.Envelope(whoosh, (0f, 0f), (length * 0.4f, 1f), (length * 0.65f, 0.45f), (length, 0f));
            clips[k] = Finish($"throw woof {k + 1}", whoosh.Samples.ToArray(), WoofPeak, lowPass: 5000f);
        }
        return clips;
    }

    private static AudioClip Finish(string name, float[] buffer, float peak, float lowPass)
    {
        var smoothed = Synth.OnePoleLowPass(Synth.OnePoleHighPass(SoundShaping.Clip(name, buffer), 40f), lowPass);
        var samples = smoothed.Samples.ToArray();
        return SoundShaping.Clip(name, Limit(Edges(samples), peak, knee: 0.85f));
    }
}
