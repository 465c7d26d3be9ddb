/*
 * Builds two short tunes in code by mixing synthesised notes into a silent signal at fixed start
 * times. GameSounds turns each into a clip on first use. LevelWon draws on Note and GameOver on
 * Mellow, with sines and a low plucked string beneath the last note. Signal calls such as Mix and
 * LowPass change the signal in place, so their order shapes the sound.
 */
using Quiver.Engine.Audio.Synthesis;
using static Quiver.SoundKit;

namespace Quiver;

/// <summary>The end-of-level stings.</summary>
internal static class JingleSounds
{
    /// <summary>A rising major arpeggio landing on a held, shimmering top note over its chord.</summary>
    public static Signal LevelWon()
    {
        var s = Signal.Silence(1.8f);
        int[] run = [67, 72, 76, 79];
        // Notes start 0.12 s apart but last 0.18 s, so each overlaps the next; the fourth would-be
        // step, 4 * 0.12 = 0.48 s, is where the top note lands.
        for (var i = 0; i < run.Length; i++)
        {
            s.Mix(Note(Hz(run[i]), 0.18f, 0.06f, 0.8f, 100 + i), i * 0.12f);
        }

        s.Mix(Note(Hz(84), 1.25f, 0.5f, 0.9f, 110, vibrato: true), 0.48f);
        s.Mix(Note(Hz(76), 1.2f, 0.5f, 0.35f, 111), 0.5f);
        s.Mix(Note(Hz(79), 1.2f, 0.5f, 0.35f, 112), 0.5f);
        s.Mix(KarplusStrong.Pluck(Hz(48), 1.2f, seed: 113, ringSeconds: 1.2f, brightness: 0.5f, amplitude: 0.6f), 0.48f);
        return Finish(s.Resize(1.8f), 0.8f, 0.15f);
    }

    /// <summary>A slow chromatic fall onto a low minor chord: the fight is lost.</summary>
    public static Signal GameOver()
    {
        var s = Signal.Silence(2.5f);
        int[] fall = [67, 66, 65];
        for (var i = 0; i < fall.Length; i++)
        {
            s.Mix(Mellow(Hz(fall[i]), 0.38f, 0.12f, 0.8f), i * 0.36f);
        }

        // Continues the fall by one more semitone, at 3 * 0.36 = 1.08 s, onto the E of the E minor
        // chord below.
        s.Mix(Mellow(Hz(64), 1.45f, 0.8f, 0.9f, vibrato: true), 1.08f);
        foreach (var note in (int[])[52, 55, 59])
        {
            s.Mix(Oscillator.Tone(Waveform.Sine, Hz(note), 1.4f, 0.25f).Adsr(0.2f, 0.3f, 0.8f, 0.8f), 1.1f);
        }

        s.Mix(KarplusStrong.Pluck(Hz(40), 1.4f, seed: 121, ringSeconds: 1.4f, brightness: 0.4f, amplitude: 0.7f), 1.08f);
        // The held note runs to 1.08 + 1.45 = 2.53 s, so the resize holds the result to 2.5 s.
        return Finish(s.Resize(2.5f), 0.8f, 0.2f);
    }

    // Bright and clean: triangle with a touch of square and a plucked edge.
    private static Signal Note(float frequency, float seconds, float release, float amplitude, int seed, bool vibrato = false)
    {
        // The vibrato's depth grows from zero to 0.6% over the first half second, so the note
        // starts on pitch.
        var s = vibrato
            ? Oscillator.Render(Waveform.Triangle, seconds, t => frequency * (1f + 0.006f * MathF.Sin(2f * MathF.PI * 5.5f * t) * MathF.Min(1f, t * 2f)), 0.75f)
            : Oscillator.Tone(Waveform.Triangle, frequency, seconds, 0.75f);
        s.Mix(Oscillator.Tone(Waveform.Square, frequency, seconds, 0.18f).LowPass(4000f));
        s.Adsr(0.006f, 0.1f, 0.6f, release);
        // Mixed in after the envelope, so the pluck keeps its own attack; it is capped at the
        // note's length, 0.18 s in the run.
        s.Mix(KarplusStrong.Pluck(frequency, MathF.Min(seconds, 0.3f), seed, ringSeconds: 0.3f, brightness: 0.7f, amplitude: 0.35f));
        return s.Gain(amplitude);
    }

    // Soft and sombre: a closed-down saw, like a muted horn.
    private static Signal Mellow(float frequency, float seconds, float release, float amplitude, bool vibrato = false)
    {
        var s = vibrato
            ? Oscillator.Render(Waveform.Saw, seconds, t => frequency * (1f + 0.008f * MathF.Sin(2f * MathF.PI * 4.5f * t) * MathF.Min(1f, t * 1.5f)), 0.5f)
            : Oscillator.Tone(Waveform.Saw, frequency, seconds, 0.5f);
        // Filtered before the sine joins, so only the saw is dulled; the envelope then shapes
        // both.
        s.LowPass(1100f).LowPass(1600f);
        s.Mix(Oscillator.Tone(Waveform.Sine, frequency, seconds, 0.5f));
        return s.Adsr(0.03f, 0.15f, 0.75f, release).Gain(amplitude);
    }
}
