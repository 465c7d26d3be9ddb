namespace Quiver.Engine.Core;

/// <summary>What an app is made with: its random seed, its frame time when fixed, and its log.</summary>
public sealed class AppOptions
{
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>When set, every frame lasts exactly this long whatever the clock says (tests, headless runs).</summary>
    public float? FixedFrameTime { get; init; }

    public Log? Log { get; init; }
}
