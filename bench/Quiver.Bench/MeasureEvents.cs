using System.Diagnostics.Tracing;

namespace Quiver.Bench;

/// <summary>Marks the measured frames of a bench run in a runtime trace, so the allocation trace can keep only those.</summary>
[EventSource(Name = SourceName)]
internal sealed class MeasureEvents : EventSource
{
    public const string SourceName = "Quiver-Bench-Measure";

    public static readonly MeasureEvents Log = new();

    [Event(1)]
    public void Begin() => WriteEvent(1);

    [Event(2)]
    public void End() => WriteEvent(2);
}
