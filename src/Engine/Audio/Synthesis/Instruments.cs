namespace Swish.Engine;

/// <summary>
/// Ready-made voices for <see cref="Sequencer"/>: bright and short, for cheerful casual-game music. Drums ignore
/// the frequency. Levels are set so a few voices together stay under full scale.
/// </summary>
public static class Instruments
{
    /// <summary>A plucked triangle, like a marimba or a toy piano.</summary>
    public static readonly Instrument Pluck = (frequency, seconds, velocity) =>
        Synth.ExpDecay(Synth.Tone(Waveform.Triangle, frequency, seconds + 0.25f, 0.35f * velocity), 0.6f);

    /// <summary>A soft square lead held for the note.</summary>
    public static readonly Instrument Lead = (frequency, seconds, velocity) =>
        Synth.OnePoleLowPass(Synth.Adsr(Synth.Tone(Waveform.Square, frequency, seconds + 0.08f, 0.16f * velocity), 0.01f, 0.08f, 0.7f, 0.08f), 3000f);

    /// <summary>A round saw bass.</summary>
    public static readonly Instrument Bass = (frequency, seconds, velocity) =>
        Synth.LowPass(Synth.Adsr(Synth.Tone(Waveform.Saw, frequency, seconds + 0.05f, 0.3f * velocity), 0.005f, 0.1f, 0.6f, 0.05f), 600f);

    /// <summary>A bell for accents.</summary>
    public static readonly Instrument Bell = (frequency, seconds, velocity) =>
        Synth.FmBell(frequency, MathF.Max(seconds, 0.8f), 3.5f, 2f, 0.25f * velocity);

    public static readonly Instrument Kick = (_, _, velocity) =>
        Synth.ExpDecay(Synth.Tone(Waveform.Sine, 150f, 0.3f, 0.7f * velocity, glideTo: 45f), 0.3f);

    public static readonly Instrument Snare = (_, _, velocity) =>
        Synth.Mix(
            Synth.ExpDecay(Synth.HighPass(Synth.Noise(0.2f, NoiseColor.White, 0.4f * velocity), 1500f), 0.15f),
            Synth.ExpDecay(Synth.Tone(Waveform.Triangle, 190f, 0.1f, 0.3f * velocity), 0.08f));

    public static readonly Instrument HiHat = (_, _, velocity) =>
        Synth.ExpDecay(Synth.HighPass(Synth.Noise(0.06f, NoiseColor.White, 0.2f * velocity, seed: 7), 7000f), 0.05f);
}
