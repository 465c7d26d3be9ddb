using Quiver.Engine.Audio.Synthesis;
using static Quiver.SoundKit;

namespace Quiver;

/// <summary>
/// Plays a score into samples: a soft pad of detuned triangles, a sine bass, plucked strings for the
/// arpeggios and a sine lead with a slow vibrato for the tunes. Everything is mixed around the loop point,
/// so the end flows into the start.
/// </summary>
internal static class MusicSynth
{
    /// <summary>
    /// Half the effects' rate: the music is filtered below 5 kHz anyway, and a piece of a minute and a
    /// half at this rate costs half the synthesis, the cache and the published build's disk.
    /// </summary>
    public const int SampleRate = 22050;

    // One piece at a time: a piece's notes in the making are tens of megabytes, and all of them at once on
    // a first start came to over half a gigabyte. Its notes are still made side by side.
    private static readonly Lock OnePiece = new();

    public static Signal Build(MusicPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        lock (OnePiece)
        {
            return Play(piece);
        }
    }

    private static Signal Play(MusicPiece piece)
    {
        var notes = MusicScore.Write(piece);

        // A note of the same instrument, pitch and length sounds the same wherever it falls, so each is
        // made once, side by side (the synthesis is most of a first start's wait), then mixed in order:
        // the piece comes out the same to the last bit however the notes were scheduled.
        var kinds = notes.Select(KindOf).Distinct().ToArray();
        var made = new Signal[kinds.Length];
        Parallel.For(0, kinds.Length, i => made[i] = Make(piece, kinds[i].Instrument, kinds[i].Midi, kinds[i].Beats));
        var sounds = new Dictionary<(MusicInstrument, int, int), Signal>(kinds.Length);
        for (var i = 0; i < kinds.Length; i++)
        {
            sounds[kinds[i]] = made[i];
        }

        var length = MusicScore.Length(piece);
        var bed = Signal.Silence(length, SampleRate);
        var plucks = Signal.Silence(length, SampleRate);
        foreach (var note in notes)
        {
            var into = note.Instrument is MusicInstrument.Pluck or MusicInstrument.Lead ? plucks : bed;
            into.MixLooped(sounds[KindOf(note)], note.Start, note.Gain);
        }

        // A dotted-eighth echo gives the plucks and the tune some room.
        plucks.ApplyLooped(p => p.LowPass(5000f).Echo(piece.Beat * 0.75f, 0.3f, 0.3f));
        bed.Mix(plucks);
        return bed.ApplyLooped(s => s.HighPass(30f)).Normalize(0.5f);
    }

    // A pluck rings the same however long its note is written.
    private static (MusicInstrument Instrument, int Midi, int Beats) KindOf(MusicNote note) => (note.Instrument, note.Midi, note.Instrument == MusicInstrument.Pluck ? 1 : note.Beats);

    private static Signal Make(MusicPiece piece, MusicInstrument instrument, int midi, int beats) => instrument switch
    {
        MusicInstrument.Pad => Pad(piece, Hz(midi)),
        MusicInstrument.Bass => BassNote(Hz(midi), beats * piece.Beat),
        MusicInstrument.Pluck => KarplusStrong.Pluck(Hz(midi), 1.6f, seed: piece.Seed + midi, ringSeconds: 1.3f, brightness: piece.Brightness, sampleRate: SampleRate),
        _ => Lead(Hz(midi), beats * piece.Beat),
    };

    // Two detuned triangles and a sine, closed down, swelling in and out across the bar and a bit beyond.
    private static Signal Pad(MusicPiece piece, float frequency)
    {
        var length = piece.Bar + 1f;
        var s = Oscillator.Tone(Waveform.Triangle, frequency * 1.0023f, length, 0.5f, SampleRate);
        s.Mix(Oscillator.Tone(Waveform.Triangle, frequency * 0.9977f, length, 0.5f, SampleRate));
        s.Mix(Oscillator.Tone(Waveform.Sine, frequency * 0.5f, length, 0.3f, SampleRate));
        return s.LowPass(1200f).Adsr(0.9f, 0.6f, 0.8f, 1.2f);
    }

    private static Signal BassNote(float frequency, float seconds)
    {
        var length = MathF.Min(seconds, 2f) * 0.95f + 0.1f;
        var s = Oscillator.Tone(Waveform.Sine, frequency, length, 0.8f, SampleRate);
        s.Mix(Oscillator.Tone(Waveform.Triangle, frequency, length, 0.25f, SampleRate).LowPass(600f));
        return s.Adsr(0.015f, 0.3f, 0.6f, 0.35f);
    }

    // A sine with a touch of its octave, a slow vibrato that comes in as the note is held.
    private static Signal Lead(float frequency, float seconds)
    {
        var length = seconds + 0.3f;
        var s = Oscillator.Render(Waveform.Sine, length, t => frequency * (1f + 0.004f * MathF.Min(t / 0.6f, 1f) * MathF.Sin(2f * MathF.PI * 5f * t)), 0.8f, SampleRate);
        s.Mix(Oscillator.Tone(Waveform.Triangle, frequency * 2f, length, 0.12f, SampleRate));
        return s.LowPass(2600f).Adsr(0.04f, 0.25f, 0.65f, 0.3f);
    }
}
