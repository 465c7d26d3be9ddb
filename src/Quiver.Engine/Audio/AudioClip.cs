namespace Quiver.Engine.Audio;

/// <summary>Mono PCM samples in [-1, 1], made by code.</summary>
public sealed class AudioClip
{
    private readonly Task<float[]>? _arriving;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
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
    public AudioClip(string name, int sampleCount, int sampleRate, Task<float[]> samples)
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

    /// <summary>The samples; for a clip still being made this waits for them.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1819", Justification = "The device and the mixer read the samples in place; a copy per read would be garbage.")]
    public float[] Samples => _samples ??= Arrive();

    public int SampleCount { get; }

    public int SampleRate { get; }

    /// <summary>False while the samples are still being made; reading <see cref="Samples"/> then waits.</summary>
    public bool IsReady => _samples is not null || _arriving is { IsCompleted: true };

    /// <summary>Completes when the samples are in (at once for a clip made whole).</summary>
    public Task WhenReady => _arriving ?? Task.CompletedTask;

    public float Length => (float)SampleCount / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s at {SampleRate} Hz)";

    private static void CheckRate(string name, int sampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a positive sample rate.");
        }
    }

    private float[] Arrive()
    {
        var samples = _arriving!.GetAwaiter().GetResult();
        return samples.Length == SampleCount
            ? samples
            : throw new InvalidOperationException($"Clip '{Name}' was announced with {SampleCount} samples but was made with {samples.Length}.");
    }
}
