namespace Quiver.Engine.Core;

/// <summary>Frame timing. Scaled values stand still at time scale 0; unscaled ones never do.</summary>
public sealed class Time
{
    /// <summary>The longest frame the simulation accepts; a longer stall is not caught up.</summary>
    public const float MaxFrameTime = 1f / 3f;

    public const float DefaultFixedDeltaTime = 1f / 60f;

    /// <summary>At most this many physics steps run in one frame; time beyond that is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private const float StepSlack = 1e-3f;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the app started.</summary>
    public double Elapsed { get; private set; }

    public double UnscaledElapsed { get; private set; }

    public long FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>The global time scale: 1 in play, 0 frozen. Negative or non-finite values are treated as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal float FixedAccumulator { get; set; }

    /// <summary>Drops the part of a fixed step owed so far, so what follows steps as it would from a fresh start (a level replayed exactly).</summary>
    public void ResetFixedClock() => FixedAccumulator = 0f;

    internal void BeginFrame(float realFrameTime)
    {
        var clamped = float.IsFinite(realFrameTime) ? Math.Clamp(realFrameTime, 0f, MaxFrameTime) : 0f;
        UnscaledDeltaTime = clamped;
        DeltaTime = clamped * _timeScale;
        Elapsed += DeltaTime;
        UnscaledElapsed += clamped;
        FrameCount++;
    }

    /// <summary>How many fixed steps this frame owes, consuming them from the accumulator.</summary>
    internal int TakeFixedSteps()
    {
        FixedAccumulator += DeltaTime;

        // A thousandth of a step of slack: frame times and the step are floats, and 0.025 twice must make
        // three steps of 1/60 s rather than two and a rounding error owed to the next frame.
        var steps = (int)(FixedAccumulator / FixedDeltaTime + StepSlack);
        if (steps > MaxFixedStepsPerFrame)
        {
            FixedAccumulator = 0f;
            return MaxFixedStepsPerFrame;
        }

        FixedAccumulator -= steps * FixedDeltaTime;

        // Rounding can leave a hair under one step; keep it from drifting negative.
        if (FixedAccumulator < 0f)
        {
            FixedAccumulator = 0f;
        }

        return steps;
    }
}
