using Swish.Engine;

namespace Swish.Game.Play.Audio;

/// <summary>
/// The two background loops, written out as notes. The menu loop is a relaxed, bouncy 16 bars in C major at
/// 100 beats a minute (marimba tune, off-beat piano, round bass, light kit); the play loop is a driving 16 bars
/// in A minor at 140 (square lead with echo, chord stabs, octave bass, four-on-the-floor kit). Both end on a
/// chord that leads back into their first bar, so they loop without a seam.
/// </summary>
internal static class GameMusic
{
    private const int Bars = 16;
    private const float BeatsPerBar = 4f;

    // Levels of the finished loops: under the effects (which peak near 0.6), so a goal cue sits on top.
    private const float MenuPeak = 0.5f;
    private const float PlayPeak = 0.55f;

    private static readonly string[] MenuChords =
    {
        "C4+E4+G4", "A3+C4+E4", "A3+C4+F4", "B3+D4+G4", "C4+E4+G4", "A3+C4+E4", "A3+D4+F4", "C4+E4+G4",
        "A3+C4+F4", "B3+D4+G4", "B3+E4+G4", "A3+C4+E4", "A3+C4+F4", "B3+D4+G4", "C4+E4+G4", "B3+D4+G4",
    };

    // Root of each bar for the bass; bar 7 (index 6) moves from D to G halfway, and so does its piano.
    private static readonly string[] MenuRoots =
    {
        "C3", "A2", "F2", "G2", "C3", "A2", "D3", "C3", "F2", "G2", "E2", "A2", "F2", "G2", "C3", "G2",
    };

    private const string MenuTune =
        "E5 G5:0.5 E5:0.5 D5 C5 | E5:1.5 D5:0.5 C5 A4 | C5:0.5 D5:0.5 F5 A5 G5 | G5:1.5 F5:0.5 E5 D5 | " +
        "E5 G5:0.5 A5:0.5 G5 E5 | C6 A5 G5 E5 | F5 E5:0.5 D5:0.5 B4 D5 | C5:3 r | " +
        "A5 G5:0.5 F5:0.5 A5 C6 | B5 A5:0.5 G5:0.5 D5:2 | G5 E5:0.5 G5:0.5 B5 G5 | A5:1.5 G5:0.5 E5:2 | " +
        "F5:0.5 G5:0.5 A5 C6 A5 | G5 F5:0.5 E5:0.5 D5 B4 | C5 E5 G5 C6 | B5:1.5 A5:0.5 G5 r";

    private static readonly string[] PlayChords =
    {
        "A3+C4+E4", "A3+C4+F4", "G3+C4+E4", "G3+B3+D4", "A3+C4+E4", "A3+C4+F4", "G3+C4+E4", "G3+B3+D4",
        "A3+C4+F4", "B3+D4+G4", "B3+E4+G4", "A3+C4+E4", "A3+C4+F4", "B3+D4+G4", "G3+C4+E4", "G#3+B3+E4",
    };

    private static readonly string[] PlayRoots =
    {
        "A2", "F2", "C3", "G2", "A2", "F2", "C3", "G2", "F2", "G2", "E2", "A2", "F2", "G2", "C3", "E2",
    };

    private const string PlayTune =
        "A4:0.5 C5:0.5 A4:0.5 G4:0.5 E4 G4 | A4:0.5 C5:0.5 D5:0.5 C5:0.5 A4:2 | G4:0.5 E4:0.5 G4:0.5 A4:0.5 C5 G4 | D5:1.5 C5:0.5 B4 G4 | " +
        "A4:0.5 C5:0.5 A4:0.5 G4:0.5 E4 D4:0.5 E4:0.5 | F4:0.5 A4:0.5 C5:0.5 A4:0.5 F4 E4 | E4:0.5 G4:0.5 C5:0.5 E5:0.5 D5 C5 | B4:2 r G4:0.5 B4:0.5 | " +
        "C5 A4:0.5 C5:0.5 F5 E5 | D5 B4:0.5 D5:0.5 G5 D5 | E5:0.5 D5:0.5 B4:0.5 G4:0.5 E4 G4 | A4:1.5 B4:0.5 C5 E5 | " +
        "F5:0.5 E5:0.5 C5:0.5 A4:0.5 C5 A4 | G4:0.5 A4:0.5 B4:0.5 D5:0.5 G5:2 | E5:0.5 D5:0.5 C5:0.5 G4:0.5 E5 G5 | G#4 B4 E5 r";

    public static AudioClip Menu(MusicInstruments band, LoopScratch scratch)
    {
        var loop = new LoopStems(beatsPerMinute: 100f, lengthBeats: Bars * BeatsPerBar);
        var drums = loop.Add(gain: 1f);
        var hats = loop.Add(gain: 0.8f, pan: 0.3f);
        var bass = loop.Add(gain: 1f);
        var piano = loop.Add(gain: 0.9f, pan: -0.15f, widthSeconds: 0.012f);
        var tune = loop.Add(gain: 1f, pan: 0.1f, echoBeats: 0.75f, echoFeedback: 0.3f, echoMix: 0.25f);
        for (var bar = 0; bar < Bars; bar++)
        {
            var at = bar * BeatsPerBar;
            var fill = bar % 8 == 7;
            Hit(drums, band.Kick, at, 0.9f);
            Hit(drums, band.Kick, at + 2f, 0.8f);
            if (bar % 2 == 1)
            {
                Hit(drums, band.Kick, at + 2.5f, 0.55f);
            }
            Hit(drums, band.Snare, at + 1f, 0.5f);
            Hit(drums, band.Snare, at + 3f, 0.5f);
            if (fill)
            {
                Hit(drums, band.Snare, at + 3.5f, 0.35f);
                Hit(drums, band.Snare, at + 3.75f, 0.45f);
            }
            for (var e = 0; e < 8; e++)
            {
                Hit(hats, band.HiHat, at + 0.5f * e, e % 2 == 0 ? 0.55f : 0.35f);
            }
            for (var s = 0; s < 16; s += 4)
            {
                Hit(hats, band.Shaker, at + 0.25f * s + 0.75f, 0.5f);
            }

            // Bass: root, a bounce up to the fifth, the octave, then the fifth and the root again.
            var root = Note.Midi(MenuRoots[bar]);
            var secondRoot = bar == 6 ? Note.Midi("G2") : root;
            bass.Note(at, root, 1f, band.RoundBass);
            bass.Note(at + 1.5f, root + 7, 0.5f, band.RoundBass, 0.8f);
            bass.Note(at + 2f, bar == 6 ? secondRoot : root + 12, 1f, band.RoundBass, 0.9f);
            bass.Note(at + 3f, secondRoot + 7, 0.5f, band.RoundBass, 0.7f);
            bass.Note(at + 3.5f, secondRoot, 0.5f, band.RoundBass, 0.7f);

            // Piano: a soft chord on the one, then off-beat stabs: the bounce of the loop.
            var secondChord = bar == 6 ? "B3+D4+G4" : MenuChords[bar];
            Chord(piano, MenuChords[bar], at, 1f, band.Piano, 0.7f);
            Chord(piano, MenuChords[bar], at + 1.5f, 0.5f, band.Piano, 0.6f);
            Chord(piano, secondChord, at + 2.5f, 0.5f, band.Piano, 0.6f);
            Chord(piano, secondChord, at + 3.5f, 0.5f, band.Piano, 0.5f);
        }
        tune.Play(MenuTune, band.Marimba, velocity: 0.9f);
        return loop.Render("menu music", MenuPeak, scratch);
    }

    public static AudioClip Play(MusicInstruments band, LoopScratch scratch)
    {
        var loop = new LoopStems(beatsPerMinute: 140f, lengthBeats: Bars * BeatsPerBar);
        var drums = loop.Add(gain: 1f);
        var hats = loop.Add(gain: 0.75f, pan: 0.35f);
        var bass = loop.Add(gain: 0.95f);
        var stabs = loop.Add(gain: 0.8f, pan: -0.2f, widthSeconds: 0.014f);
        var lead = loop.Add(gain: 0.85f, pan: 0.1f, echoBeats: 0.75f, echoFeedback: 0.35f, echoMix: 0.3f);
        Hit(drums, band.Crash, 0f, 0.7f);
        Hit(drums, band.Crash, 8 * BeatsPerBar, 0.6f);
        for (var bar = 0; bar < Bars; bar++)
        {
            var at = bar * BeatsPerBar;
            for (var beat = 0; beat < 4; beat++)
            {
                Hit(drums, band.Kick, at + beat, beat == 0 ? 1f : 0.85f);
            }
            if (bar % 4 == 3)
            {
                Hit(drums, band.Kick, at + 3.5f, 0.6f);
            }
            Hit(drums, band.Clap, at + 1f, 0.7f);
            Hit(drums, band.Snare, at + 1f, 0.35f);
            Hit(drums, band.Clap, at + 3f, 0.7f);
            Hit(drums, band.Snare, at + 3f, 0.35f);
            if (bar % 8 == 7)
            {
                for (var s = 0; s < 4; s++)
                {
                    Hit(drums, band.Snare, at + 3f + 0.25f * s, 0.3f + 0.12f * s);
                }
            }
            for (var s = 0; s < 16; s++)
            {
                var offBeat = s % 4 == 2;
                Hit(hats, offBeat ? band.OpenHat : band.HiHat, at + 0.25f * s, offBeat ? 0.45f : s % 2 == 0 ? 0.6f : 0.35f);
            }

            // Bass: driving eighths, jumping to the octave on every other one.
            var root = Note.Midi(PlayRoots[bar]);
            for (var e = 0; e < 8; e++)
            {
                bass.Note(at + 0.5f * e, e % 2 == 1 ? root + 12 : root, 0.45f, band.DriveBass, e % 2 == 0 ? 1f : 0.75f);
            }

            // Stabs on the pushes of a pop groove: one, the "a" of one, the "and" of two and of three, four.
            var chord = PlayChords[bar];
            Chord(stabs, chord, at, 0.5f, band.Stab, 1f);
            Chord(stabs, chord, at + 0.75f, 0.5f, band.Stab, 0.7f);
            Chord(stabs, chord, at + 1.5f, 0.5f, band.Stab, 0.8f);
            Chord(stabs, chord, at + 2.5f, 0.5f, band.Stab, 0.8f);
            Chord(stabs, chord, at + 3.5f, 0.5f, band.Stab, 0.7f);
        }
        lead.Play(PlayTune, band.Lead, velocity: 0.95f);
        return loop.Render("play music", PlayPeak, scratch);
    }

    private static void Hit(LoopPart part, Instrument drum, float beat, float velocity)
        => part.Note(beat, 60, 0.25f, drum, velocity);

    private static void Chord(LoopPart part, string notes, float beat, float beats, Instrument instrument, float velocity)
        => part.Play(notes + ":" + beats.ToString(System.Globalization.CultureInfo.InvariantCulture), instrument, beat, velocity);
}
