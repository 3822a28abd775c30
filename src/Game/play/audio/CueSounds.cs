using Swish.Engine;
using static Swish.Game.Play.Audio.SoundShaping;

namespace Swish.Game.Play.Audio;

/// <summary>
/// The one-shots of the game flow and the screens: countdown tick, ready-go, goal fanfare, game over, button
/// click and coins. They play at volume scale 1 on the sound controller's source, over the music, so they peak
/// near 0.6 and leave the mixer headroom for a ball's contact at the same moment.
/// </summary>
internal static class CueSounds
{
    private const float CuePeak = 0.6f;

    // "Ready" shows 0.5 s after the countdown overlay opens and "GO" 0.8 s later (real time at any time scale).
    private const float ReadyAt = 0.5f;
    private const float GoAt = 1.3f;

    /// <summary>A bright wooden tick, one per second over the last five seconds of a stage.</summary>
    public static AudioClip CountDown()
    {
        var b = Buffer(0.16f);
        AddPartial(b, 1320f, 0.5f, 0.07f);
        AddPartial(b, 2650f, 0.15f, 0.035f);
        AddPartial(b, 660f, 0.25f, 0.06f);
        Add(b, Synth.ExpDecay(Synth.HighPass(Synth.Noise(0.01f, NoiseColor.White, 0.4f, seed: 101), 2500f), 0.008f));
        return Finish("countdown tick", b, 0.55f);
    }

    /// <summary>A little robot voice: "rea-dy" when the word shows, then a brighter "go!" with a brass stab.</summary>
    public static AudioClip ReadyGo()
    {
        var b = Buffer(2.0f);
        Add(b, Voice(Note.Frequency("E5"), 0.13f, 530f, 1840f, 0.6f), ReadyAt);
        Add(b, Voice(Note.Frequency("C5"), 0.2f, 300f, 2300f, 0.6f), ReadyAt + 0.14f);
        Add(b, Voice(Note.Frequency("G5"), 0.42f, 600f, 900f, 0.8f, glideTo: Note.Frequency("A5")), GoAt);
        foreach (var n in new[] { "C5", "E5", "G5" })
        {
            Add(b, Brass(Note.Frequency(n), 0.35f, 0.12f), GoAt + 0.02f);
        }
        Add(b, Chime(Note.Frequency("C7"), 0.7f, 0.1f), GoAt + 0.05f);
        return Finish("ready go", b, CuePeak);
    }

    /// <summary>Stage passed: a brass pickup into a held major chord, a cymbal and a sparkle running up.</summary>
    public static AudioClip Goal()
    {
        var b = Buffer(1.7f);
        var pickup = new[] { "G4", "C5", "E5" };
        for (var i = 0; i < pickup.Length; i++)
        {
            Add(b, Brass(Note.Frequency(pickup[i]), 0.1f, 0.25f), 0.1f * i);
        }
        foreach (var n in new[] { "C5", "E5", "G5", "C6" })
        {
            Add(b, Brass(Note.Frequency(n), 0.75f, 0.17f), 0.3f);
        }
        Add(b, Synth.ExpDecay(Synth.Tone(Waveform.Sine, 140f, 0.3f, 0.5f, glideTo: 50f), 0.3f), 0.3f);
        Add(b, Synth.ExpDecay(Synth.HighPass(Synth.Noise(1.2f, NoiseColor.White, 0.18f, seed: 111), 5500f), 1.0f), 0.3f);
        var sparkle = new[] { "C6", "E6", "G6", "C7", "E7" };
        for (var i = 0; i < sparkle.Length; i++)
        {
            Add(b, Chime(Note.Frequency(sparkle[i]), 0.6f, 0.12f), 0.42f + 0.06f * i);
        }
        return Finish("goal fanfare", b, CuePeak);
    }

    /// <summary>Game over: a soft electric piano walking down, settling on a quiet chord; sad but not mocking.</summary>
    public static AudioClip GameOver()
    {
        var b = Buffer(2.4f);
        var walk = new[] { "G5", "E5", "C5", "A4" };
        for (var i = 0; i < walk.Length; i++)
        {
            Add(b, Piano(Note.Frequency(walk[i]), 0.9f, 0.35f), 0.3f * i);
        }
        foreach (var n in new[] { "F3", "C4", "F4", "A4" })
        {
            Add(b, Pad(Note.Frequency(n), 1.4f, 0.1f), 1.0f);
        }
        Add(b, Piano(Note.Frequency("C5"), 1.2f, 0.22f), 1.2f);
        return Finish("game over", b, CuePeak);
    }

    /// <summary>A soft pop: a quick downward blip with a breath of air.</summary>
    public static AudioClip Button()
    {
        var b = Buffer(0.09f);
        AddPartial(b, 620f, 0.5f, 0.05f, glideTo: 310f, glideSeconds: 0.025f);
        AddPartial(b, 1240f, 0.08f, 0.02f);
        Add(b, Synth.ExpDecay(Synth.LowPass(Synth.Noise(0.015f, NoiseColor.White, 0.25f, seed: 121), 1800f), 0.01f));
        return Finish("button click", b, 0.5f);
    }

    /// <summary>Coins: a metal "ching", a cascade of bells up a pentatonic scale and a shimmer that fades.</summary>
    public static AudioClip Coins()
    {
        var b = Buffer(1.3f);
        AddPartial(b, 2093f, 0.2f, 0.12f);
        AddPartial(b, 3520f, 0.14f, 0.08f);
        AddPartial(b, 2093f * 1.5f, 0.1f, 0.1f);
        var cascade = new[] { "C6", "E6", "G6", "A6", "C7", "E7", "G7" };
        for (var i = 0; i < cascade.Length; i++)
        {
            Add(b, Chime(Note.Frequency(cascade[i]), 0.5f, 0.16f), 0.05f + 0.055f * i);
        }
        var shimmer = Buffer(1.3f);
        AddGrains(shimmer, 90, 0.05f, 0.9f, 0.06f, seed: 131);
        Add(b, Synth.HighPass(SoundShaping.Clip("shimmer", shimmer), 6000f));
        return Finish("coins", b, CuePeak);
    }

    /// <summary>A saw through two vowel formants: enough of a mouth to say a syllable.</summary>
    private static AudioClip Voice(float frequency, float seconds, float formant1, float formant2, float amplitude, float? glideTo = null)
    {
        var source = Synth.Tone(Waveform.Saw, frequency, seconds, amplitude, glideTo);
        var low = Synth.BandPass(source, formant1, 4f);
        var high = Synth.Gain(Synth.BandPass(source, formant2, 6f), 0.7f);
        var body = Synth.Mix(low, high, Synth.Gain(Synth.LowPass(source, 700f), 0.25f));
        return Synth.Adsr(body, 0.015f, 0.05f, 0.8f, 0.06f);
    }

    /// <summary>Two detuned saws whose filter opens at the attack and closes as the note is held.</summary>
    private static AudioClip Brass(float frequency, float seconds, float amplitude)
    {
        var tone = Synth.Mix(
            Synth.Tone(Waveform.Saw, frequency * 0.997f, seconds, amplitude),
            Synth.Tone(Waveform.Saw, frequency * 1.003f, seconds, amplitude * 0.8f));
        return Synth.Adsr(Synth.LowPass(tone, 4200f, 0.9f, sweepTo: 1300f), 0.02f, 0.12f, 0.7f, 0.1f);
    }

    /// <summary>A glassy bell (whole-number FM ratio), for sparkles.</summary>
    private static AudioClip Chime(float frequency, float seconds, float amplitude)
    {
        var b = Buffer(seconds);
        AddFm(b, frequency, amplitude, seconds, ratio: 2f, index: 1.6f);
        return SoundShaping.Clip("chime", b);
    }

    /// <summary>A mellow electric piano: FM at ratio 1 with a small index, like a tine.</summary>
    private static AudioClip Piano(float frequency, float seconds, float amplitude)
    {
        var b = Buffer(seconds);
        AddFm(b, frequency, amplitude, seconds, ratio: 1f, index: 1.2f);
        AddFm(b, 2f * frequency, 0.15f * amplitude, 0.4f * seconds, ratio: 1f, index: 0.5f);
        return SoundShaping.Clip("piano", b);
    }

    /// <summary>A slow, soft triangle pad.</summary>
    private static AudioClip Pad(float frequency, float seconds, float amplitude)
        => Synth.Adsr(Synth.Tone(Waveform.Triangle, frequency, seconds, amplitude), 0.25f, 0.3f, 0.8f, 0.6f);

    private static AudioClip Finish(string name, float[] buffer, float peak)
        => SoundShaping.Clip(name, Limit(Edges(buffer), peak, knee: 0.8f));
}
