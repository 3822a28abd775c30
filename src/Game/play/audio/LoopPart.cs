using System.Runtime.CompilerServices;
using System.Globalization;
using Swish.Engine;

namespace Swish.Game.Play.Audio;

/// <summary>
/// One part of a music loop: notes at beats, each made by an instrument at full level and laid into the loop at
/// its velocity. A note ringing past the loop's end is folded onto its start, so the loop has no seam. The notes
/// are written down first and laid in only when the part is rendered, so a loop of many parts needs one part's
/// buffer at a time (instruments remember their notes, so the order they are asked in does not change them). Patterns
/// are written as text, one token per note: "C4" (one beat), "E4:0.5" (half a beat), "C4+E4+G4:2" (a chord),
/// "r" (a rest); "|" marks a bar and is skipped.
/// </summary>
internal sealed class LoopPart
{
    private readonly float _secondsPerBeat;
    private readonly List<Struck> _notes = new();

    public LoopPart(float secondsPerBeat)
    {
        _secondsPerBeat = secondsPerBeat;
    }

    public void Note(float beat, int midi, float beats, Instrument instrument, float velocity = 1f)
        => _notes.Add(new Struck(beat, midi, beats, instrument, velocity));

    /// <summary>Every sound the part's notes ask their instruments for, once each: pitch and length (velocity is laid in after).</summary>
    public IEnumerable<NoteSound> Sounds => _notes.Select(note => new NoteSound(note.Instrument, Engine.Note.Frequency(note.Midi), note.Beats * _secondsPerBeat)).Distinct();

    /// <summary>Writes the part over <paramref name="loop"/> (the loop's frames, mono), its notes in the order they were given.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RenderInto(Span<float> loop)
    {
        loop.Clear();
        var n = loop.Length;
        foreach (var note in _notes)
        {
            var sound = new NoteSound(note.Instrument, Engine.Note.Frequency(note.Midi), note.Beats * _secondsPerBeat).Make().Samples;
            var start = SoundShaping.Frames(note.Beat * _secondsPerBeat) % n;
            var velocity = note.Velocity;
            var i = 0;
            while (i < sound.Length)
            {
                var at = (start + i) % n;
                var count = Math.Min(sound.Length - i, n - at);
                SoundShaping.AddScaled(loop.Slice(at, count), sound.Slice(i, count), velocity);
                i += count;
            }
        }
    }

    /// <summary>Adds a written pattern from a beat on; answers the beat where it ends.</summary>
    public float Play(string pattern, Instrument instrument, float startBeat = 0f, float velocity = 1f)
    {
        var beat = startBeat;
        foreach (var token in pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }
            var colon = token.IndexOf(':');
            var beats = colon >= 0 ? float.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture) : 1f;
            var notes = colon >= 0 ? token[..colon] : token;
            if (notes != "r")
            {
                foreach (var name in notes.Split('+'))
                {
                    Note(beat, Engine.Note.Midi(name), beats, instrument, velocity);
                }
            }
            beat += beats;
        }
        return beat;
    }

    /// <summary>One sound of an instrument: what a note asks it for.</summary>
    public readonly record struct NoteSound(Instrument Instrument, float Frequency, float Seconds)
    {
        public AudioClip Make() => Instrument(Frequency, Seconds, 1f);
    }

    private readonly record struct Struck(float Beat, int Midi, float Beats, Instrument Instrument, float Velocity);
}
