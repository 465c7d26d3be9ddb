namespace Quiver.Engine.Audio.Synthesis;

/// <summary>Amplitude envelopes applied over a whole signal.</summary>
public static class Envelope
{
    /// <summary>
    /// Attack, decay to the sustain level, hold, and a release that ends with the signal: the note is held
    /// for the signal's duration minus <paramref name="release"/>.
    /// </summary>
    public static Signal Adsr(this Signal signal, float attack, float decay, float sustain, float release)
    {
        ArgumentNullException.ThrowIfNull(signal);
        if (attack < 0f || decay < 0f || release < 0f || sustain is < 0f or > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(sustain), "Envelope times must be zero or more and the sustain level in [0, 1].");
        }

        var gate = MathF.Max(0f, signal.Duration - release);
        var gateLevel = Level(gate, attack, decay, sustain);
        var samples = signal.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / signal.SampleRate;
            var level = t < gate
                ? Level(t, attack, decay, sustain)
                : release > 0f ? gateLevel * MathF.Max(0f, 1f - (t - gate) / release) : 0f;
            samples[i] *= level;
        }

        return signal;
    }

    /// <summary>
    /// A struck or plucked shape: a short linear attack, then an exponential fall that reaches −60 dB after
    /// <paramref name="seconds"/>.
    /// </summary>
    public static Signal ExpDecay(this Signal signal, float seconds, float attack = 0.002f)
    {
        ArgumentNullException.ThrowIfNull(signal);
        if (seconds <= 0f || attack < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "The decay must be positive and the attack zero or more.");
        }

        var rate = MathF.Log(1000f) / seconds;
        var samples = signal.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / signal.SampleRate;
            var level = t < attack ? t / attack : MathF.Exp(-rate * (t - attack));
            samples[i] *= level;
        }

        return signal;
    }

    private static float Level(float t, float attack, float decay, float sustain)
    {
        if (t < attack)
        {
            return t / attack;
        }

        t -= attack;
        return t < decay ? 1f - (1f - sustain) * t / decay : sustain;
    }
}
