namespace Swish.Engine;

/// <summary>Note names and MIDI numbers: "C4" is 60 (middle C), "A4" is 69 at 440 Hz; sharps "C#4", flats "Db4".</summary>
public static class Note
{
    private static readonly int[] Semitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float Frequency(string name) => Frequency(Midi(name));

    /// <summary>The MIDI number of a name such as "C4", "F#3", "Bb2", or of a number written out ("60").</summary>
    public static int Midi(string name)
    {
        if (!TryMidi(name, out var midi))
        {
            throw new ArgumentException($"\"{name}\" is not a note name like C4, F#3 or Bb2.", nameof(name));
        }
        return midi;
    }

    public static bool TryMidi(string? name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }
        if (char.IsDigit(name[0]))
        {
            return int.TryParse(name, out midi) && midi is >= 0 and <= 127;
        }
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
        {
            return false;
        }
        var semitone = Semitones[letter - 'A'];
        var at = 1;
        while (at < name.Length && name[at] is '#' or 'b')
        {
            semitone += name[at] == '#' ? 1 : -1;
            at++;
        }
        if (!int.TryParse(name.AsSpan(at), out var octave))
        {
            return false;
        }
        midi = (octave + 1) * 12 + semitone;
        return midi is >= 0 and <= 127;
    }
}
