namespace Quiver;

/// <summary>
/// Writes a piece out as notes, in one form for every piece: an opening of four quiet bars, pads and a
/// lone pluck; a theme of eight (its tune played twice, the second time ending at home); a contrast of
/// eight on other chords with a tune of its own, lower and slower, and chords struck off the beat instead
/// of the arpeggio; the theme's return, its tune doubled an octave up by plucks over a busier arpeggio; and
/// a four-bar link that winds down into the opening again. Tunes grow from the piece's seed.
/// </summary>
internal static class MusicScore
{
    public const int Bars = 32;

    // Where each section starts, in bars, and (last) where the piece ends.
    private static readonly int[] SectionStarts = [0, 4, 12, 20, 28, Bars];

    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];

    // Arpeggio steps over a bar's four chord tones, eighth by eighth; the return runs a busier figure.
    private static readonly int[] ThemeFigure = [0, 2, 1, 2, 3, 2, 1, 2];
    private static readonly int[] ReturnFigure = [0, 1, 2, 3, 2, 3, 1, 2];

    // A bar's rhythms for a tune, in beats.
    private static readonly int[][] Rhythms = [[2, 1, 1], [1, 1, 2], [3, 1], [2, 2], [1, 1, 1, 1]];
    private static readonly int[][] SlowRhythms = [[4], [2, 2], [3, 1]];

    /// <summary>Seconds of the piece before it comes round again.</summary>
    public static float Length(MusicPiece piece) => Bars * piece.Bar;

    public static MusicSection SectionOf(int bar)
    {
        var section = 0;
        while (section < SectionStarts.Length - 2 && SectionStarts[section + 1] <= bar)
        {
            section++;
        }

        return (MusicSection)section;
    }

    /// <summary>The first bar of a section and the bar after its last.</summary>
    public static (int From, int To) BarsOf(MusicSection section) => (SectionStarts[(int)section], SectionStarts[(int)section + 1]);

    public static List<MusicNote> Write(MusicPiece piece)
    {
        var notes = new List<MusicNote>(1024);
        var random = new Random(piece.Seed);
        int[] homeChords = [.. piece.ThemeChords[..3], 0];
        var theme = Tune(piece, random, piece.ThemeChords, Rhythms, 67, 81);
        var homeward = Tune(piece, random, homeChords, Rhythms, 67, 81, endHome: true);
        var contrast = Tune(piece, random, piece.ContrastChords, SlowRhythms, 60, 72);
        var contrastEnd = Tune(piece, random, piece.ContrastChords, SlowRhythms, 60, 72);
        for (var bar = 0; bar < Bars; bar++)
        {
            var section = SectionOf(bar);
            var chord = ChordOf(piece, bar);
            var start = bar * piece.Bar;
            var inSection = bar - BarsOf(section).From;
            switch (section)
            {
                case MusicSection.Opening:
                    Pads(notes, piece, chord, start, 0.11f + 0.015f * inSection, section);
                    notes.Add(new(MusicInstrument.Bass, BassOf(piece, chord), start, 2, 0.32f, section));
                    notes.Add(new(MusicInstrument.Pluck, ChordTones(piece, chord, 64, 84)[3], start + 2f * piece.Beat, 2, 0.16f, section));
                    break;
                case MusicSection.Theme:
                case MusicSection.Return:
                    Pads(notes, piece, chord, start, section == MusicSection.Return ? 0.16f : 0.14f, section);
                    notes.Add(new(MusicInstrument.Bass, BassOf(piece, chord), start, 2, 0.5f, section));
                    notes.Add(new(MusicInstrument.Bass, BassOf(piece, chord), start + 2f * piece.Beat, 2, 0.35f, section));
                    Arpeggio(notes, piece, chord, start, section == MusicSection.Return ? ReturnFigure : ThemeFigure, section == MusicSection.Return ? 0.24f : 0.2f, section);
                    var tune = inSection < 4 ? theme[inSection] : homeward[inSection - 4];
                    Melody(notes, MusicInstrument.Lead, piece, tune, start, 0, 0.34f, section);
                    if (section == MusicSection.Return)
                    {
                        Melody(notes, MusicInstrument.Pluck, piece, tune, start, 12, 0.12f, section);
                    }
                    break;
                case MusicSection.Contrast:
                    Pads(notes, piece, chord, start, 0.12f, section);
                    notes.Add(new(MusicInstrument.Bass, BassOf(piece, chord), start, 3, 0.45f, section));
                    notes.Add(new(MusicInstrument.Bass, BassOf(piece, chord) + 7, start + 3f * piece.Beat, 1, 0.3f, section));
                    var tones = ChordTones(piece, chord, 60, 76);
                    foreach (var offBeat in (float[])[1.5f, 3.5f])
                    {
                        for (var t = 0; t < 3; t++)
                        {
                            notes.Add(new(MusicInstrument.Pluck, tones[t], start + (offBeat + 0.03f * t) * piece.Beat, 1, 0.13f, section));
                        }
                    }

                    Melody(notes, MusicInstrument.Lead, piece, inSection < 4 ? contrast[inSection] : contrastEnd[inSection - 4], start, 0, 0.36f, section);
                    break;
                default:
                    Pads(notes, piece, chord, start, 0.15f - 0.01f * inSection, section);
                    notes.Add(new(MusicInstrument.Bass, BassOf(piece, chord), start, 4, 0.4f - 0.04f * inSection, section));
                    var falling = ChordTones(piece, chord, 64, 84);
                    for (var t = 0; t < 3; t++)
                    {
                        notes.Add(new(MusicInstrument.Pluck, falling[3 - t], start + t * piece.Beat, 1, 0.18f - 0.03f * inSection, section));
                    }

                    break;
            }
        }

        return notes;
    }

    // The chord of a bar, as a scale degree: home in the opening, the theme's or the contrast's chords,
    // and in the link the chords that lead home (the fourth degree, then the fifth) twice.
    private static int ChordOf(MusicPiece piece, int bar) => SectionOf(bar) switch
    {
        MusicSection.Opening => bar % 2 == 0 ? 0 : piece.ThemeChords[1],
        MusicSection.Contrast => piece.ContrastChords[bar % 4],
        MusicSection.Link => bar % 2 == 0 ? 3 : 4,
        _ => bar % 8 == 3 ? 0 : piece.ThemeChords[bar % 4],
    };

    private static void Pads(List<MusicNote> notes, MusicPiece piece, int chord, float start, float gain, MusicSection section)
    {
        foreach (var degree in (int[])[chord, chord + 2, chord + 4])
        {
            notes.Add(new(MusicInstrument.Pad, Fold(PitchOf(piece, degree), 52, 67), start, 4, gain, section));
        }
    }

    private static void Arpeggio(List<MusicNote> notes, MusicPiece piece, int chord, float start, int[] figure, float gain, MusicSection section)
    {
        var tones = ChordTones(piece, chord, 64, 84);
        for (var step = 0; step < figure.Length; step++)
        {
            notes.Add(new(MusicInstrument.Pluck, tones[figure[step]], start + step * piece.Beat / 2f, 1, step % 4 == 0 ? gain * 1.4f : gain, section));
        }
    }

    private static void Melody(List<MusicNote> notes, MusicInstrument instrument, MusicPiece piece, (int Midi, int Beats)[] bar, float start, int shift, float gain, MusicSection section)
    {
        var beat = 0;
        foreach (var (midi, beats) in bar)
        {
            notes.Add(new(instrument, midi + shift, start + beat * piece.Beat, beats, gain, section));
            beat += beats;
        }
    }

    // Four bars of tune over four chords: a chord tone on each bar's first note, near the last one, then
    // steps along the scale. A homeward tune ends its last bar on the home note.
    private static (int Midi, int Beats)[][] Tune(MusicPiece piece, Random random, int[] chords, int[][] rhythms, int low, int high, bool endHome = false)
    {
        var bars = new (int, int)[4][];
        var previous = Fold(PitchOf(piece, 4), low, high);
        var degree = DegreeNear(piece, previous);
        for (var bar = 0; bar < 4; bar++)
        {
            var rhythm = rhythms[random.Next(rhythms.Length)];
            var notes = new (int, int)[rhythm.Length];
            var chord = chords[bar];
            int[] chordDegrees = [chord, chord + 2, chord + 4];
            for (var i = 0; i < rhythm.Length; i++)
            {
                if (i == 0)
                {
                    degree = NearestOf(piece, chordDegrees, degree);
                }
                else
                {
                    degree += random.Next(3) - 1 + (random.Next(4) == 0 ? 2 * (random.Next(2) * 2 - 1) : 0);
                }

                var midi = PitchOf(piece, degree);
                if (midi < low || midi > high)
                {
                    degree += midi < low ? 7 : -7;
                    midi = PitchOf(piece, degree);
                }

                notes[i] = (midi, rhythm[i]);
            }

            if (endHome && bar == 3)
            {
                notes[^1] = (Fold(PitchOf(piece, 0), low, high), notes[^1].Item2);
            }

            bars[bar] = notes;
        }

        return bars;
    }

    private static int NearestOf(MusicPiece piece, int[] chordDegrees, int degree)
    {
        var best = degree;
        var bestDistance = int.MaxValue;
        for (var octave = -14; octave <= 14; octave += 7)
        {
            foreach (var d in chordDegrees)
            {
                var candidate = d + octave + (degree - Modulo(degree, 7));
                var distance = Math.Abs(PitchOf(piece, candidate) - PitchOf(piece, degree));
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = candidate;
                }
            }
        }

        return best;
    }

    private static int DegreeNear(MusicPiece piece, int midi)
    {
        var degree = 0;
        while (PitchOf(piece, degree) < midi)
        {
            degree++;
        }

        while (PitchOf(piece, degree) > midi)
        {
            degree--;
        }

        return degree;
    }

    private static int[] ChordTones(MusicPiece piece, int chord, int low, int high)
    {
        var root = Fold(PitchOf(piece, chord), low, low + 11);
        int[] tones = [root, root + Interval(piece, chord, 2), root + Interval(piece, chord, 4), root + 12];
        return tones[3] > high ? [.. tones.Select(t => t - 12)] : tones;
    }

    private static int BassOf(MusicPiece piece, int chord) => Fold(PitchOf(piece, chord), 36, 47);

    // Semitones from a degree to the one a number of steps above it, in the piece's scale.
    private static int Interval(MusicPiece piece, int degree, int steps) => PitchOf(piece, degree + steps) - PitchOf(piece, degree);

    private static int PitchOf(MusicPiece piece, int degree)
    {
        var scale = piece.Minor ? MinorScale : MajorScale;
        return piece.Tonic + 12 * (int)Math.Floor(degree / 7.0) + scale[Modulo(degree, 7)];
    }

    // The same pitch class moved by octaves into [low, high]; the window must span at least an octave.
    private static int Fold(int midi, int low, int high)
    {
        while (midi < low)
        {
            midi += 12;
        }

        while (midi > high)
        {
            midi -= 12;
        }

        return midi;
    }

    private static int Modulo(int value, int by) => ((value % by) + by) % by;
}
