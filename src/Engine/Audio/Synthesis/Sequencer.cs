namespace Swish.Engine;

/// <summary>
/// A tiny note sequencer: notes by name or MIDI number at beats, rendered into one clip. Patterns are written as
/// text, one token per step: "C4" (one beat), "E4:0.5" (half a beat), "C4+E4+G4:2" (a chord), "r" or "-" (a rest),
/// "|" (a bar line, ignored).
/// <code>
/// var song = new Sequencer(beatsPerMinute: 132) { LengthBeats = 16 };
/// song.Play("C5 E5 G5 E5 | F5 A5 C6 A5 | G5:2 E5:2 | C5:4", Instruments.Pluck);
/// song.Play("C3:4 F3:4 G3:4 C3:4", Instruments.Bass);
/// song.Play("r C3 r C3 r C3 r C3 r C3 r C3 r C3 r C3", Instruments.HiHat, velocity: 0.6f);
/// AudioClip loop = Synth.Normalize(song.Render("menu music"), 0.8f);  // source.Loop = true plays it seamlessly
/// </code>
/// </summary>
public sealed class Sequencer
{
    private readonly List<Step> _notes = new();

    public Sequencer(float beatsPerMinute)
    {
        if (!(beatsPerMinute > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "The tempo must be positive.");
        }
        BeatsPerMinute = beatsPerMinute;
    }

    public float BeatsPerMinute { get; }

    public float SecondsPerBeat => 60f / BeatsPerMinute;

    /// <summary>Length of the piece in beats; 0 means up to the end of the last note.</summary>
    public float LengthBeats { get; set; }

    public void Add(float beat, int midi, float beats, Instrument instrument, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        if (beat < 0 || !(beats > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(beats), beats, "A note starts at beat 0 or later and lasts more than 0 beats.");
        }
        _notes.Add(new Step(beat, midi, beats, instrument, velocity));
    }

    public void AddChord(float beat, float beats, Instrument instrument, float velocity, params int[] midiNotes)
    {
        ArgumentNullException.ThrowIfNull(midiNotes);
        foreach (var midi in midiNotes)
        {
            Add(beat, midi, beats, instrument, velocity);
        }
    }

    /// <summary>Adds a written pattern from a beat on; answers the beat where it ends, to chain patterns.</summary>
    public float Play(string pattern, Instrument instrument, float startBeat = 0f, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var beat = startBeat;
        foreach (var token in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }
            var colon = token.IndexOf(':');
            var beats = 1f;
            if (colon >= 0 && (!float.TryParse(token.AsSpan(colon + 1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out beats) || !(beats > 0)))
            {
                throw new ArgumentException($"\"{token}\" has no valid length after ':'.", nameof(pattern));
            }
            var notes = colon >= 0 ? token[..colon] : token;
            if (notes is not ("r" or "R" or "-"))
            {
                foreach (var name in notes.Split('+'))
                {
                    Add(beat, Note.Midi(name), beats, instrument, velocity);
                }
            }
            beat += beats;
        }
        return beat;
    }

    /// <summary>
    /// Renders every note. With <paramref name="loop"/> the tails of notes that ring past the end are folded onto
    /// the start, so the clip loops without a seam; otherwise the clip is lengthened to hold them.
    /// </summary>
    public AudioClip Render(string name, bool loop = true)
    {
        var endBeat = LengthBeats;
        if (endBeat <= 0)
        {
            foreach (var n in _notes)
            {
                endBeat = MathF.Max(endBeat, n.Beat + n.Beats);
            }
        }
        var frames = Synth.FramesOf(endBeat * SecondsPerBeat);
        var samples = new float[frames];
        if (!loop)
        {
            foreach (var n in _notes)
            {
                var start = Synth.FramesOf(n.Beat * SecondsPerBeat);
                var sound = n.Instrument(Note.Frequency(n.Midi), n.Beats * SecondsPerBeat, n.Velocity);
                if (start + sound.Frames > samples.Length)
                {
                    Array.Resize(ref samples, start + sound.Frames);
                }
                Synth.AddInto(samples, sound.Data, start, 1f);
            }
            return new AudioClip(name, samples);
        }
        if (frames == 0)
        {
            return new AudioClip(name, samples);
        }
        foreach (var n in _notes)
        {
            var start = Synth.FramesOf(n.Beat * SecondsPerBeat);
            var sound = n.Instrument(Note.Frequency(n.Midi), n.Beats * SecondsPerBeat, n.Velocity).Data;
            for (var i = 0; i < sound.Length; i++)
            {
                samples[(start + i) % frames] += sound[i];
            }
        }
        return new AudioClip(name, samples);
    }

    private readonly record struct Step(float Beat, int Midi, float Beats, Instrument Instrument, float Velocity);
}
