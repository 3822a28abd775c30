using System.Runtime.CompilerServices;
using Swish.Engine;

namespace Swish.Game.Play.Audio;

/// <summary>
/// Mixes the parts of a music loop into one seamless stereo clip. Each part (<see cref="LoopPart"/>) renders the
/// loop's length with its notes' tails folded onto the start; the mix pans it, can widen it (the right side a few
/// milliseconds late) and give it an echo that also wraps around the loop. A soft limiter sets the final level.
/// The parts are rendered one after another into one mono buffer, so making a loop holds the mix's two channels and
/// one mono loop, whatever the number of parts; all come from a <see cref="LoopScratch"/> that the next loop reuses.
/// </summary>
internal sealed class LoopStems
{
    private readonly float _beatsPerMinute;
    private readonly float _lengthBeats;
    private readonly List<Part> _parts = new();

    public LoopStems(float beatsPerMinute, float lengthBeats)
    {
        _beatsPerMinute = beatsPerMinute;
        _lengthBeats = lengthBeats;
    }

    public float SecondsPerBeat => 60f / _beatsPerMinute;

    /// <summary>A new part: write its notes into the part it answers.</summary>
    public LoopPart Add(float gain, float pan = 0f, float widthSeconds = 0f, float echoBeats = 0f, float echoFeedback = 0f, float echoMix = 0f)
    {
        var part = new LoopPart(SecondsPerBeat);
        _parts.Add(new Part(part, gain, pan, widthSeconds, echoBeats, echoFeedback, echoMix));
        return part;
    }

    private int Frames => SoundShaping.Frames(_lengthBeats * SecondsPerBeat);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip Render(string name, float peak, LoopScratch scratch)
    {
        // The instruments remember what they make, so the notes of every part can be made first, many at once, and
        // the parts then only lay them in.
        Parallel.ForEach(_parts.SelectMany(p => p.Notes.Sounds).Distinct(), static sound => sound.Make());
        var frames = Frames;
        var left = scratch.Left(frames);
        var right = scratch.Right(frames);
        var mono = scratch.Mono(frames);
        foreach (var part in _parts)
        {
            part.Notes.RenderInto(mono);
            if (part.EchoBeats > 0f)
            {
                SoundShaping.LoopEcho(mono, part.EchoBeats * SecondsPerBeat, part.EchoFeedback, part.EchoMix, dampCutoff: 3000f);
            }
            var angle = (Math.Clamp(part.Pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            var leftGain = MathF.Cos(angle) * MathF.Sqrt(2f) * part.Gain;
            var rightGain = MathF.Sin(angle) * MathF.Sqrt(2f) * part.Gain;
            var lag = SoundShaping.Frames(part.WidthSeconds);
            SoundShaping.AddScaled(left, mono, leftGain);
            // The right side lags: its first frames come from the loop's end.
            SoundShaping.AddScaled(right[..lag], mono[(frames - lag)..], rightGain);
            SoundShaping.AddScaled(right[lag..], mono[..(frames - lag)], rightGain);
        }
        // Kept at 16 bits: a loop is half a minute of stereo, and the player hears it at 16 bits anyway.
        SoundShaping.Limit(left, right, peak, knee: 0.55f);
        return AudioClip.Pcm16(name, left, right);
    }

    private readonly record struct Part(LoopPart Notes, float Gain, float Pan, float WidthSeconds, float EchoBeats, float EchoFeedback, float EchoMix);
}
