using Quiver.Engine.Audio.Synthesis;
using static Quiver.SoundKit;

namespace Quiver;

/// <summary>
/// Calm background music: four bars at 80 beats a minute (12 s) of Am–F–C–G, with a soft pad, a sine bass
/// and a plucked arpeggio. Everything is mixed around the loop point, so the end flows into the start.
/// </summary>
internal static class MusicLoop
{
    private const float Beat = 0.75f;
    private const float Bar = 4f * Beat;

    // Per bar: pad chord, bass root, arpeggio tones (MIDI notes).
    private static readonly int[][] Pads = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]];
    private static readonly int[] Bass = [45, 41, 48, 43];
    private static readonly int[][] Arpeggios = [[69, 72, 76, 81], [65, 69, 72, 77], [67, 72, 76, 79], [67, 71, 74, 79]];
    private static readonly int[] Pattern = [0, 2, 1, 2, 3, 2, 1, 2];

    /// <summary>Seconds of the loop, known before it is made.</summary>
    public static float Length => Bars * Bar;

    public static Signal Build()
    {
        // Each note is made on its own (the synthesis is most of a first start's wait), then mixed in
        // order, so the loop comes out the same to the last bit however the notes were scheduled.
        var notes = new List<(bool Pluck, Func<Signal> Make, float Start, float Gain)>();
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * Bar;
            foreach (var note in Pads[bar])
            {
                notes.Add((false, () => Pad(Hz(note)), start, 0.16f));
            }

            var bass = Hz(Bass[bar]);
            notes.Add((false, () => BassNote(bass), start, 0.5f));
            notes.Add((false, () => BassNote(bass), start + 2f * Beat, 0.35f));
            for (var step = 0; step < Pattern.Length; step++)
            {
                var note = Arpeggios[bar][Pattern[step]];
                var accent = step % 4 == 0 ? 0.32f : 0.22f;
                var seed = 1000 + bar * 16 + step;
                notes.Add((true, () => KarplusStrong.Pluck(Hz(note), 1.6f, seed: seed, ringSeconds: 1.3f, brightness: 0.45f), start + step * Beat / 2f, accent));
            }
        }

        var made = new Signal[notes.Count];
        Parallel.For(0, notes.Count, i => made[i] = notes[i].Make());
        var loop = Signal.Silence(Length);
        var plucks = Signal.Silence(Length);
        for (var i = 0; i < notes.Count; i++)
        {
            (notes[i].Pluck ? plucks : loop).MixLooped(made[i], notes[i].Start, notes[i].Gain);
        }

        // A dotted-eighth echo gives the plucks some room.
        plucks.ApplyLooped(p => p.LowPass(5000f).Echo(Beat * 0.75f, 0.3f, 0.3f));
        loop.Mix(plucks);
        return loop.ApplyLooped(s => s.HighPass(30f)).Normalize(0.5f);
    }

    private static int Bars => Pads.Length;

    // Two detuned triangles and a sine, closed down, swelling in and out across the bar and a bit beyond.
    private static Signal Pad(float frequency)
    {
        var length = Bar + 1f;
        var s = Oscillator.Tone(Waveform.Triangle, frequency * 1.0023f, length, 0.5f);
        s.Mix(Oscillator.Tone(Waveform.Triangle, frequency * 0.9977f, length, 0.5f));
        s.Mix(Oscillator.Tone(Waveform.Sine, frequency * 0.5f, length, 0.3f));
        return s.LowPass(1200f).Adsr(0.9f, 0.6f, 0.8f, 1.2f);
    }

    private static Signal BassNote(float frequency)
    {
        var s = Oscillator.Tone(Waveform.Sine, frequency, 1.45f, 0.8f);
        s.Mix(Oscillator.Tone(Waveform.Triangle, frequency, 1.45f, 0.25f).LowPass(600f));
        return s.Adsr(0.015f, 0.3f, 0.6f, 0.35f);
    }
}
