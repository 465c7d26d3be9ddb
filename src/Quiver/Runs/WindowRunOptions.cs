using Quiver.Engine.Backends.Raylib;

namespace Quiver;

/// <summary>How <see cref="WindowRunner"/> runs the game in a window.</summary>
public sealed class WindowRunOptions
{
    /// <summary>The scene to load once the window is open; null keeps the loaded one.</summary>
    public int? FirstScene { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes (60 when a screenshot is asked for).</summary>
    public int? Frames { get; init; }

    /// <summary>Save a PNG of the last frame here and exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where a smoke script's captures go.</summary>
    public string? SmokeDir { get; init; }

    /// <summary>Called before every frame with the frame number; drives input and asks for captures.</summary>
    public Action<SmokeContext>? SmokeScript { get; init; }

    /// <summary>4× multisampling; slow under software GL.</summary>
    public bool Msaa { get; init; }

    public int Width { get; init; } = 1600;

    public int Height { get; init; } = 900;

    /// <summary>Null: the DejaVu Sans shipped next to the executable.</summary>
    public string? FontPath { get; init; }

    public static string DefaultIconPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Icon", "quiver.png");

    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf");

    /// <summary>A display already found to answer, handed to the window, which lets it go once open; null asks again.</summary>
    public DisplayProbe? Display { get; init; }

    /// <summary>The window, already opened hidden by <see cref="WindowRunner.OpenHidden"/> with the same size and flags; null opens one.</summary>
    public RaylibOpenedWindow? Opened { get; init; }

    /// <summary>False keeps the app's scripted input (the bot, the smoke run) instead of the mouse and keyboard.</summary>
    public bool UseWindowInput { get; init; } = true;
}
