namespace Quiver.Engine.Audio.Synthesis;

/// <summary>Tones and pitch sweeps. Square and saw are band-limited (polyBLEP) so high notes do not alias.</summary>
public static class Oscillator
{
    public static Signal Tone(Waveform waveform, float frequency, float seconds, float amplitude = 1f, int sampleRate = Signal.DefaultSampleRate)
    {
        RequireFrequency(frequency);
        return Render(waveform, seconds, _ => frequency, amplitude, sampleRate);
    }

    /// <summary>A glide from one pitch to another, even in musical steps (exponential in frequency).</summary>
    public static Signal Sweep(Waveform waveform, float from, float to, float seconds, float amplitude = 1f, int sampleRate = Signal.DefaultSampleRate)
    {
        RequireFrequency(from);
        RequireFrequency(to);
        var ratio = MathF.Log(to / from);
        return Render(waveform, seconds, t => from * MathF.Exp(ratio * Math.Clamp(t / seconds, 0f, 1f)), amplitude, sampleRate);
    }

    /// <summary>A pitch contour through <paramref name="frequencies"/>, spread evenly over the duration.</summary>
    public static Signal Glide(Waveform waveform, float[] frequencies, float seconds, float amplitude = 1f, int sampleRate = Signal.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(frequencies);
        if (frequencies.Length == 0)
        {
            throw new ArgumentException("A glide needs at least one frequency.", nameof(frequencies));
        }

        foreach (var f in frequencies)
        {
            RequireFrequency(f);
        }

        var segments = Math.Max(1, frequencies.Length - 1);
        return Render(waveform, seconds, t =>
        {
            var x = Math.Clamp(t / seconds, 0f, 1f) * segments;
            var i = Math.Min((int)x, frequencies.Length - 1);
            var j = Math.Min(i + 1, frequencies.Length - 1);
            return frequencies[i] * MathF.Pow(frequencies[j] / frequencies[i], x - i);
        }, amplitude, sampleRate);
    }

    /// <summary>Any pitch over time; the phase runs on continuously, so changes do not click.</summary>
    public static Signal Render(Waveform waveform, float seconds, Func<float, float> frequencyAt, float amplitude = 1f, int sampleRate = Signal.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(frequencyAt);
        var signal = Signal.Silence(seconds, sampleRate);
        var samples = signal.Samples;
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var dt = Math.Clamp(frequencyAt((float)i / sampleRate) / sampleRate, 0f, 0.5f);
            samples[i] = amplitude * Sample(waveform, phase, dt);
            phase += dt;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
        }

        return signal;
    }

    /// <summary>One sample at <paramref name="phase"/> in [0, 1) with a phase step of <paramref name="dt"/>.</summary>
    public static float Sample(Waveform waveform, float phase, float dt) => waveform switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => (phase < 0.5f ? 1f : -1f) + Blep(phase, dt) - Blep((phase + 0.5f) % 1f, dt),
        Waveform.Saw => 2f * phase - 1f - Blep(phase, dt),

        // Starts at zero and rises, like the sine.
        Waveform.Triangle => 4f * MathF.Abs((phase + 0.75f) % 1f - 0.5f) - 1f,
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "Unknown waveform."),
    };

    // Smooths the jump of a discontinuity over one sample either side.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }

    private static void RequireFrequency(float frequency)
    {
        if (!float.IsFinite(frequency) || frequency <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A frequency must be a positive number of hertz.");
        }
    }
}
