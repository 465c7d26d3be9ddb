namespace Quiver.Engine.Audio.Synthesis;

/// <summary>Simple filters applied in place.</summary>
public static class Filter
{
    /// <summary>One pole, −6 dB an octave above <paramref name="cutoff"/>.</summary>
    public static Signal LowPass(this Signal signal, float cutoff) => LowPassSweep(signal, cutoff, cutoff);

    /// <summary>A one-pole low pass whose cutoff glides from <paramref name="from"/> to <paramref name="to"/> (a closing or opening tone).</summary>
    public static Signal LowPassSweep(this Signal signal, float from, float to)
    {
        ArgumentNullException.ThrowIfNull(signal);
        RequireCutoff(from, signal.SampleRate);
        RequireCutoff(to, signal.SampleRate);
        var samples = signal.Samples;
        var ratio = MathF.Log(to / from);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var cutoff = from * MathF.Exp(ratio * i / Math.Max(1, samples.Length - 1));
            var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / signal.SampleRate);
            y += a * (samples[i] - y);
            samples[i] = y;
        }

        return signal;
    }

    /// <summary>One pole, −6 dB an octave below <paramref name="cutoff"/>; also takes out any DC offset.</summary>
    public static Signal HighPass(this Signal signal, float cutoff)
    {
        ArgumentNullException.ThrowIfNull(signal);
        RequireCutoff(cutoff, signal.SampleRate);
        var samples = signal.Samples;
        var rc = 1f / (2f * MathF.PI * cutoff);
        var dt = 1f / signal.SampleRate;
        var alpha = rc / (rc + dt);
        float previousIn = 0f, previousOut = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            previousOut = alpha * (previousOut + x - previousIn);
            previousIn = x;
            samples[i] = previousOut;
        }

        return signal;
    }

    /// <summary>A resonant two-pole band pass (unity gain at <paramref name="centre"/>); a higher <paramref name="q"/> is narrower and rings longer.</summary>
    public static Signal BandPass(this Signal signal, float centre, float q)
    {
        ArgumentNullException.ThrowIfNull(signal);
        RequireCutoff(centre, signal.SampleRate);
        if (!(q > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(q), q, "Q must be positive.");
        }

        var w = 2f * MathF.PI * centre / signal.SampleRate;
        var alpha = MathF.Sin(w) / (2f * q);
        var a0 = 1f + alpha;
        var b0 = alpha / a0;
        var b2 = -alpha / a0;
        var a1 = -2f * MathF.Cos(w) / a0;
        var a2 = (1f - alpha) / a0;
        float x1 = 0f, x2 = 0f, y1 = 0f, y2 = 0f;
        var samples = signal.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            samples[i] = y;
        }

        return signal;
    }

    /// <summary>Echoes (a feedback comb): each repeat comes <paramref name="delay"/> seconds later, <paramref name="feedback"/> times quieter.</summary>
    public static Signal Echo(this Signal signal, float delay, float feedback, float wet)
    {
        ArgumentNullException.ThrowIfNull(signal);
        var d = Signal.SamplesFor(delay, signal.SampleRate);
        if (d <= 0 || feedback is < 0f or >= 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(feedback), "An echo needs a delay of at least one sample and a feedback in [0, 1).");
        }

        var samples = signal.Samples;
        var line = new float[d];
        for (var i = 0; i < samples.Length; i++)
        {
            var echoed = line[i % d];
            line[i % d] = samples[i] + echoed * feedback;
            samples[i] += echoed * wet;
        }

        return signal;
    }

    private static void RequireCutoff(float frequency, int sampleRate)
    {
        if (!float.IsFinite(frequency) || frequency <= 0f || frequency >= sampleRate / 2f)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"A filter frequency must lie between 0 and {sampleRate / 2} Hz.");
        }
    }
}
