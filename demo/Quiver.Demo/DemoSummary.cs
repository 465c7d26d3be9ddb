namespace Quiver.Demo;

/// <summary>The line a headless demo run prints last.</summary>
public sealed record DemoSummary(string Scene, int Frames, double Seconds, int Errors);
