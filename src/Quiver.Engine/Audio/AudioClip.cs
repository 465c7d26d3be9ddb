namespace Quiver.Engine.Audio;

/// <summary>
/// Mono 16-bit PCM, made by code. Clips are kept at 16 bits, as a sound card plays them and as the cache
/// and WAV files store them: half the memory of floats, and a minute and a half of music is megabytes.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The sample value of a full-scale 1.0.</summary>
    public const float FullScale = 32767f;

    private readonly Task<short[]>? _arriving;
    private short[]? _samples;

    /// <summary>A clip of samples in [-1, 1], rounded to 16 bits; beyond that they are clamped, and NaN is silence.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = 44100)
        : this(name, Quantize(samples), sampleRate)
    {
    }

    /// <summary>A clip of 16-bit samples, kept as they are (not copied).</summary>
    public AudioClip(string name, short[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        CheckRate(name, sampleRate);
        Name = name;
        _samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples are still being made, its length already known: sources play it at once, and
    /// a sound device's voice starts when the samples are in (<see cref="IsReady"/>), so a long synthesis
    /// holds up no frame. The samples must come to exactly <paramref name="sampleCount"/>.
    /// </summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Task<short[]> samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        CheckRate(name, sampleRate);
        Name = name;
        _arriving = samples;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The 16-bit samples (<see cref="FullScale"/> is 1.0); for a clip still being made this waits for them.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1819", Justification = "The device and the cache read the samples in place; a copy per read would be garbage.")]
    public short[] Pcm => _samples ??= Arrive();

    public int SampleCount { get; }

    public int SampleRate { get; }

    /// <summary>False while the samples are still being made; reading <see cref="Pcm"/> then waits.</summary>
    public bool IsReady => _samples is not null || _arriving is { IsCompleted: true };

    /// <summary>Completes when the samples are in (at once for a clip made whole).</summary>
    public Task WhenReady => _arriving ?? Task.CompletedTask;

    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Sample <paramref name="index"/> in [-1, 1].</summary>
    public float SampleAt(int index) => Pcm[index] / FullScale;

    /// <summary>One sample in [-1, 1] as 16 bits: clamped, rounded, NaN as silence.</summary>
    public static short Quantize(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);

    /// <summary>Samples in [-1, 1] as 16 bits, each as <see cref="Quantize(float)"/> rounds it.</summary>
    public static short[] Quantize(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = Quantize(samples[i]);
        }

        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s at {SampleRate} Hz)";

    private static void CheckRate(string name, int sampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a positive sample rate.");
        }
    }

    private short[] Arrive()
    {
        var samples = _arriving!.GetAwaiter().GetResult();
        return samples.Length == SampleCount
            ? samples
            : throw new InvalidOperationException($"Clip '{Name}' was announced with {SampleCount} samples but was made with {samples.Length}.");
    }
}
