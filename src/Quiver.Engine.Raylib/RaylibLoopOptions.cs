namespace Quiver.Engine.Backends.Raylib;

/// <summary>How <see cref="RaylibLoop"/> runs an app in its window.</summary>
public sealed class RaylibLoopOptions
{
    /// <summary>Stop after this many frames; null runs until the window closes (60 when a screenshot is asked for).</summary>
    public int? Frames { get; init; }

    /// <summary>Save a PNG of the last frame here and exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Called before every frame with the host and the frame number (from 1); returns true to end the run
    /// after that frame. An exception is logged and ends the run.
    /// </summary>
    public Func<RaylibHost, int, bool>? BeforeFrame { get; init; }

    /// <summary>
    /// Called once the window is open, before the first frame (for example to load the first scene while the
    /// window already shows); false ends the run with exit code 1.
    /// </summary>
    public Func<bool>? AfterOpen { get; init; }
}
