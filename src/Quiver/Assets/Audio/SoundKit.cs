using Quiver.Engine.Audio.Synthesis;

namespace Quiver;

/// <summary>Building blocks shared by the game's sound recipes.</summary>
internal static class SoundKit
{
    /// <summary>Equal-tempered pitch of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>The last step of every one-shot: no rumble or DC, no click at either end, a set peak.</summary>
    public static Signal Finish(Signal signal, float peak, float fadeOut = 0.02f) =>
        signal.HighPass(30f).FadeIn(0.002f).FadeOut(fadeOut).Normalize(peak);

    /// <summary>A struck resonance: a sine that rings down.</summary>
    public static Signal Mode(float frequency, float seconds, float ring, float amplitude = 1f) =>
        Oscillator.Tone(Waveform.Sine, frequency, seconds, amplitude).ExpDecay(ring, 0.001f);

    /// <summary>A falling sine kick: the weight behind an impact.</summary>
    public static Signal Thump(float from, float to, float seconds, float amplitude = 1f) =>
        Oscillator.Sweep(Waveform.Sine, from, to, seconds, amplitude).ExpDecay(seconds, 0.002f);

    /// <summary>A short burst of band-limited noise: a tick, slap or splinter.</summary>
    public static Signal Burst(float centre, float q, float seconds, int seed, float amplitude = 1f) =>
        Noise.White(seconds, seed).BandPass(centre, q).Normalize(amplitude).ExpDecay(seconds, 0.001f);

    /// <summary>
    /// A voiced cry: a buzzing source along a pitch contour with a little wobble, shaped by three formant
    /// resonances that move from one vowel to another, with breath noise and rasp mixed in.
    /// </summary>
    public static Signal Voice(float seconds, int seed, float[] pitch, Vowel from, Vowel to, float breath, float rasp, float attack, float release)
    {
        var jitter = Noise.White(seconds, seed).LowPass(18f).Normalize(1f);
        var contour = new float[jitter.Length];
        Contour(pitch, contour);
        var source = Oscillator.Render(Waveform.Saw, seconds, t =>
        {
            var i = Math.Min((int)(t * Signal.DefaultSampleRate), contour.Length - 1);
            return contour[i] * (1f + 0.025f * jitter[i] + 0.012f * MathF.Sin(2f * MathF.PI * 5.5f * t));
        });
        source.LowPass(3500f);
        if (rasp > 0f)
        {
            // Roughness: the voice's loudness flutters with a fast random wobble.
            var flutter = Noise.White(seconds, seed + 1).LowPass(70f).Normalize(1f);
            var samples = source.Samples;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= 1f + rasp * flutter[i];
            }
        }

        var aspiration = Noise.Pink(seconds, seed + 2).Gain(breath);
        source.Mix(aspiration);
        var voiced = Formants(source.Clone(), from);
        if (from != to)
        {
            var closing = Formants(source, to);
            var a = voiced.Samples;
            var b = closing.Samples;
            for (var i = 0; i < a.Length; i++)
            {
                var x = (float)i / a.Length;
                a[i] = a[i] * (1f - x) + b[i] * x;
            }
        }

        return voiced.Adsr(attack, seconds * 0.3f, 0.7f, release).Saturate(1.6f);
    }

    private static Signal Formants(Signal source, Vowel vowel)
    {
        var f1 = source.Clone().BandPass(vowel.F1, 5f);
        var f2 = source.Clone().BandPass(vowel.F2, 7f).Gain(0.55f);
        var f3 = source.BandPass(vowel.F3, 9f).Gain(0.25f);
        return f1.Mix(f2).Mix(f3);
    }

    private static void Contour(float[] pitch, float[] into)
    {
        var segments = Math.Max(1, pitch.Length - 1);
        for (var i = 0; i < into.Length; i++)
        {
            var x = (float)i / Math.Max(1, into.Length - 1) * segments;
            var a = Math.Min((int)x, pitch.Length - 1);
            var b = Math.Min(a + 1, pitch.Length - 1);
            into[i] = pitch[a] * MathF.Pow(pitch[b] / pitch[a], x - a);
        }
    }
}
