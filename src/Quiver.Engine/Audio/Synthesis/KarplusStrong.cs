using Quiver.Engine.Core;

namespace Quiver.Engine.Audio.Synthesis;

/// <summary>Plucked strings: a burst of noise circulating in a tuned, slightly lossy delay line.</summary>
public static class KarplusStrong
{
    /// <summary>One plucked note of <paramref name="seconds"/>, its noise burst drawn from <paramref name="seed"/>.</summary>
    /// <param name="frequency">The pitch in hertz, 20 Hz up to a quarter of the sample rate.</param>
    /// <param name="seconds">The clip's length.</param>
    /// <param name="seed">The noise burst's seed: the same seed plucks the same note.</param>
    /// <param name="ringSeconds">Time for the fundamental to fall by 60 dB.</param>
    /// <param name="brightness">0 (dull, felt-like) to 1 (bright, wiry): how much treble the pluck starts with.</param>
    /// <param name="amplitude">Scales every sample.</param>
    /// <param name="sampleRate">Samples per second.</param>
    public static Signal Pluck(float frequency, float seconds, int seed, float ringSeconds = 1.5f, float brightness = 0.6f, float amplitude = 1f, int sampleRate = Signal.DefaultSampleRate)
    {
        if (!float.IsFinite(frequency) || frequency < 20f || frequency > sampleRate / 4f)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"A plucked string must lie between 20 and {sampleRate / 4} Hz.");
        }

        if (!(ringSeconds > 0f) || brightness is < 0f or > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(brightness), "The ring time must be positive and the brightness in [0, 1].");
        }

        // Averaging a sample with the one after it shortens the loop by half a sample; an all-pass
        // supplies the fraction of a sample that whole delay-line lengths cannot.
        var period = sampleRate / frequency + 0.5f;
        var length = (int)period;
        var fraction = period - length;
        if (fraction < 0.1f)
        {
            length--;
            fraction += 1f;
        }

        var allPass = (1f - fraction) / (1f + fraction);
        var line = Excitation(length, seed, brightness);
        var loss = MathF.Pow(10f, -3f / (frequency * ringSeconds));

        var signal = Signal.Silence(seconds, sampleRate);
        var samples = signal.Samples;
        float apIn = 0f, apOut = 0f;
        var index = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var current = line[index];
            var next = line[(index + 1) % length];
            samples[i] = current * amplitude;
            var averaged = 0.5f * (current + next) * loss;
            apOut = allPass * averaged + apIn - allPass * apOut;
            apIn = averaged;
            line[index] = apOut;
            index = (index + 1) % length;
        }

        return signal.FadeIn(0.001f);
    }

    private static float[] Excitation(int length, int seed, float brightness)
    {
        var random = new GameRandom(seed);
        var line = new float[length];
        var smoothing = 0.05f + 0.95f * brightness;
        var y = 0f;
        var mean = 0f;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < length; i++)
            {
                var x = pass == 0 ? random.Range(-1f, 1f) : line[i];
                y += smoothing * (x - y);
                line[i] = y;
            }
        }

        foreach (var v in line)
        {
            mean += v;
        }

        mean /= length;
        var peak = 0f;
        for (var i = 0; i < length; i++)
        {
            line[i] -= mean;
            peak = MathF.Max(peak, MathF.Abs(line[i]));
        }

        if (peak > 0f)
        {
            for (var i = 0; i < length; i++)
            {
                line[i] /= peak;
            }
        }

        return line;
    }
}
