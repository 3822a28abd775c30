using System.Collections.Concurrent;
using Swish.Engine;
using static Swish.Game.Play.Audio.SoundShaping;

namespace Swish.Game.Play.Audio;

/// <summary>
/// The band of the two music loops: a small drum kit made of noise and pitched sines, two basses, an electric
/// piano, chord stabs, a marimba and a soft square lead. Every voice remembers the notes it has made, since a
/// loop strikes the same drum or chord note dozens of times.
/// </summary>
internal sealed class MusicInstruments
{
    // A round bass: mostly the fundamental, a little of the next partials so small speakers still hear it.
    private static readonly float[] RoundBassHarmonics = { 1f, 0.35f, 0.12f, 0.05f };

    // A soft square: odd partials only, rolled off faster than a true square so it does not buzz.
    private static readonly float[] LeadHarmonics = { 1f, 0f, 0.3f, 0f, 0.14f, 0f, 0.07f, 0f, 0.035f };

    public MusicInstruments()
    {
        Kick = Remember(static (_, _, v) =>
        {
            var b = Buffer(0.35f);
            AddPartial(b, 160f, 0.8f * v, 0.32f, glideTo: 48f, glideSeconds: 0.09f);
            Add(b, Synth.ExpDecay(Synth.LowPass(Synth.Noise(0.01f, NoiseColor.White, 0.5f * v, seed: 201), 3000f), 0.008f));
            return Clip("kick", Edges(b));
        });
        Snare = Remember(static (_, _, v) =>
        {
            var b = Buffer(0.25f);
            AddPartial(b, 200f, 0.3f * v, 0.09f, glideTo: 170f, glideSeconds: 0.03f);
            Add(b, Synth.ExpDecay(Synth.BandPass(Synth.Noise(0.25f, NoiseColor.White, 0.9f * v, seed: 202), 3200f, 0.6f), 0.17f));
            return Clip("snare", Edges(b));
        });
        Clap = Remember(static (_, _, v) =>
        {
            // Three hands a few milliseconds apart, then the room: what makes noise read as a clap.
            var b = Buffer(0.3f);
            var burst = Synth.ExpDecay(Synth.BandPass(Synth.Noise(0.02f, NoiseColor.White, 0.8f * v, seed: 203), 1300f, 1.2f), 0.015f);
            Add(b, burst, 0f);
            Add(b, burst, 0.011f, 0.8f);
            Add(b, burst, 0.023f, 0.7f);
            Add(b, Synth.ExpDecay(Synth.BandPass(Synth.Noise(0.27f, NoiseColor.White, 0.5f * v, seed: 204), 1200f, 1f), 0.2f), 0.03f);
            return Clip("clap", Edges(b));
        });
        HiHat = Remember(static (_, _, v) =>
            Synth.ExpDecay(Synth.HighPass(Synth.Noise(0.05f, NoiseColor.White, 0.28f * v, seed: 205), 7500f), 0.04f));
        OpenHat = Remember(static (_, _, v) =>
            Synth.ExpDecay(Synth.HighPass(Synth.Noise(0.3f, NoiseColor.White, 0.22f * v, seed: 206), 6500f), 0.28f));
        Shaker = Remember(static (_, _, v) =>
            Synth.Envelope(Synth.HighPass(Synth.Noise(0.07f, NoiseColor.White, 0.16f * v, seed: 207), 5000f), (0f, 0f), (0.02f, 1f), (0.07f, 0f)));
        Crash = Remember(static (_, _, v) =>
            Synth.ExpDecay(Synth.HighPass(Synth.Noise(1.6f, NoiseColor.White, 0.25f * v, seed: 208), 4500f), 1.5f));
        RoundBass = Remember(static (f, s, v) =>
        {
            var b = Buffer(s + 0.06f);
            AddHeld(b, f, 0.45f * v, RoundBassHarmonics, attack: 0.006f, decay: 0.18f, sustain: 0.55f, release: 0.06f);
            return Clip("round bass", b);
        });
        DriveBass = Remember(static (f, s, v) =>
        {
            var saw = Synth.Mix(Synth.Tone(Waveform.Saw, f, s + 0.03f, 0.26f * v), Synth.Tone(Waveform.Sine, f, s + 0.03f, 0.25f * v));
            return Synth.Adsr(Synth.LowPass(saw, 1400f, 1.1f, sweepTo: 500f), 0.004f, 0.08f, 0.6f, 0.03f);
        });
        Piano = Remember(static (f, s, v) =>
        {
            var length = MathF.Max(0.6f, s + 0.3f);
            var b = Buffer(length);
            AddFm(b, f, 0.16f * v, length, ratio: 1f, index: 1.1f);
            AddFm(b, 2f * f, 0.03f * v, 0.25f, ratio: 1f, index: 0.6f);
            return Clip("piano", b);
        });
        Stab = Remember(static (f, s, v) =>
        {
            var saws = Synth.Mix(Synth.Tone(Waveform.Saw, f * 0.996f, s + 0.05f, 0.07f * v), Synth.Tone(Waveform.Saw, f * 1.004f, s + 0.05f, 0.07f * v));
            return Synth.Adsr(Synth.LowPass(saws, 3200f, 0.8f, sweepTo: 900f), 0.004f, 0.1f, 0.45f, 0.05f);
        });
        Marimba = Remember(static (f, s, v) =>
        {
            // A bar's modes sit near 1 : 4 : 10; the high ones die in a few tens of milliseconds.
            var b = Buffer(MathF.Min(s, 1f) + 0.35f);
            AddPartial(b, f, 0.3f * v, 0.7f);
            AddPartial(b, 3.93f * f, 0.07f * v, 0.1f);
            AddPartial(b, 9.9f * f, 0.02f * v, 0.03f);
            return Clip("marimba", Edges(b));
        });
        Lead = Remember(static (f, s, v) =>
        {
            var b = Buffer(s + 0.05f);
            AddHeld(b, f, 0.13f * v, LeadHarmonics, attack: 0.008f, decay: 0.1f, sustain: 0.7f, release: 0.05f, vibrato: 0.004f);
            return Clip("lead", b);
        });
    }

    public Instrument Kick { get; }
    public Instrument Snare { get; }
    public Instrument Clap { get; }
    public Instrument HiHat { get; }
    public Instrument OpenHat { get; }
    public Instrument Shaker { get; }
    public Instrument Crash { get; }
    public Instrument RoundBass { get; }
    public Instrument DriveBass { get; }
    public Instrument Piano { get; }
    public Instrument Stab { get; }
    public Instrument Marimba { get; }
    public Instrument Lead { get; }

    // A note is synthesised once per pitch and length; the loop lays it in at each hit's velocity. Notes may be
    // made on several threads at once.
    private static Instrument Remember(Instrument make)
    {
        var made = new ConcurrentDictionary<(float, float), AudioClip>();
        return (f, s, _) => made.GetOrAdd((f, s), static (key, make) => make(key.Item1, key.Item2, 1f), make);
    }
}
