namespace Quiver.Engine.Core;

public sealed class AppOptions
{
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>When set, every frame lasts exactly this long whatever the clock says (tests, headless runs).</summary>
    public float? FixedFrameTime { get; init; }

    public Log? Log { get; init; }
}
