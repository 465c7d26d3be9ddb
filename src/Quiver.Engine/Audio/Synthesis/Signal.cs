namespace Quiver.Engine.Audio.Synthesis;

/// <summary>
/// A mono buffer being built into a sound. Operations change it in place and return it, so a sound reads
/// as a chain: <c>Oscillator.Tone(...).Adsr(...).LowPass(...)</c>.
/// </summary>
public sealed class Signal
{
    public const int DefaultSampleRate = 44100;

    private float[] _samples;

    public Signal(int length, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _samples = new float[length];
        SampleRate = sampleRate;
    }

    /// <summary>Wraps <paramref name="samples"/> without copying.</summary>
    public Signal(float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _samples = samples;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public int Length => _samples.Length;

    public float Duration => (float)_samples.Length / SampleRate;

    public Span<float> Samples => _samples;

    public float this[int index]
    {
        get => _samples[index];
        set => _samples[index] = value;
    }

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in _samples)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }

            return peak;
        }
    }

    public static Signal Silence(float seconds, int sampleRate = DefaultSampleRate) => new(SamplesFor(seconds, sampleRate), sampleRate);

    public static int SamplesFor(float seconds, int sampleRate)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A duration must be zero or more seconds.");
        }

        return (int)MathF.Round(seconds * sampleRate);
    }

    /// <summary>One signal after another.</summary>
    public static Signal Concat(params ReadOnlySpan<Signal> parts)
    {
        if (parts.Length == 0)
        {
            return new Signal(0);
        }

        var result = new Signal(0, parts[0].SampleRate);
        foreach (var part in parts)
        {
            result.Append(part);
        }

        return result;
    }

    public Signal Clone() => new((float[])_samples.Clone(), SampleRate);

    public Signal Gain(float gain)
    {
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= gain;
        }

        return this;
    }

    /// <summary>Scales so the peak is <paramref name="peak"/>; silence stays silent.</summary>
    public Signal Normalize(float peak = 0.9f)
    {
        var current = Peak;
        return current > 0f ? Gain(peak / current) : this;
    }

    /// <summary>Adds <paramref name="other"/> starting at <paramref name="atSeconds"/>, growing this signal when it runs past the end.</summary>
    public Signal Mix(Signal other, float atSeconds = 0f, float gain = 1f)
    {
        RequireSameRate(other);
        var start = SamplesFor(atSeconds, SampleRate);
        if (start + other.Length > _samples.Length)
        {
            Array.Resize(ref _samples, start + other.Length);
        }

        for (var i = 0; i < other.Length; i++)
        {
            _samples[start + i] += other._samples[i] * gain;
        }

        return this;
    }

    /// <summary>Adds <paramref name="other"/> at <paramref name="atSeconds"/>, wrapping whatever runs past the end to the start, as a loop would play it.</summary>
    public Signal MixLooped(Signal other, float atSeconds, float gain = 1f)
    {
        RequireSameRate(other);
        if (_samples.Length == 0)
        {
            return this;
        }

        var start = SamplesFor(atSeconds, SampleRate) % _samples.Length;
        for (var i = 0; i < other.Length; i++)
        {
            _samples[(start + i) % _samples.Length] += other._samples[i] * gain;
        }

        return this;
    }

    public Signal Append(Signal other) => Mix(other, Duration);

    /// <summary>Cuts or pads with silence to exactly <paramref name="seconds"/>.</summary>
    public Signal Resize(float seconds)
    {
        Array.Resize(ref _samples, SamplesFor(seconds, SampleRate));
        return this;
    }

    /// <summary>Multiplies each sample by a gain that depends on the time in seconds (tremolo, custom envelopes).</summary>
    public Signal Shape(Func<float, float> gainAt)
    {
        ArgumentNullException.ThrowIfNull(gainAt);
        var dt = 1f / SampleRate;
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= gainAt(i * dt);
        }

        return this;
    }

    /// <summary>A raised-cosine fade from silence, so the sound starts without a click.</summary>
    public Signal FadeIn(float seconds)
    {
        var n = Math.Min(SamplesFor(seconds, SampleRate), _samples.Length);
        for (var i = 0; i < n; i++)
        {
            _samples[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
        }

        return this;
    }

    /// <summary>A raised-cosine fade to silence at the end, so the sound stops without a click.</summary>
    public Signal FadeOut(float seconds)
    {
        var n = Math.Min(SamplesFor(seconds, SampleRate), _samples.Length);
        for (var i = 0; i < n; i++)
        {
            _samples[_samples.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
        }

        return this;
    }

    /// <summary>Soft saturation (tanh), scaled so a full-scale input stays full scale.</summary>
    public Signal Saturate(float drive)
    {
        if (drive <= 0f)
        {
            return this;
        }

        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] = MathF.Tanh(_samples[i] * drive) * norm;
        }

        return this;
    }

    /// <summary>
    /// Runs an effect with memory (echo, filters) as if the signal were looping: the effect sees two copies
    /// back to back and the second is kept, so the tail of the end rings on into the start.
    /// </summary>
    public Signal ApplyLooped(Func<Signal, Signal> effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var n = _samples.Length;
        var twice = new float[n * 2];
        _samples.CopyTo(twice, 0);
        _samples.CopyTo(twice, n);
        var result = effect(new Signal(twice, SampleRate));
        result.Samples.Slice(n, n).CopyTo(_samples);
        return this;
    }

    public AudioClip ToClip(string name) => new(name, _samples, SampleRate);

    private void RequireSameRate(Signal other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SampleRate != SampleRate)
        {
            throw new ArgumentException($"Cannot mix {other.SampleRate} Hz into {SampleRate} Hz.", nameof(other));
        }
    }
}
