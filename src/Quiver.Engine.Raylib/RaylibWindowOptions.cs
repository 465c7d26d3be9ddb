namespace Quiver.Engine.Backends.Raylib;

/// <summary>How the game window opens.</summary>
public sealed class RaylibWindowOptions
{
    public int Width { get; init; } = 1600;

    public int Height { get; init; } = 900;

    public int MinWidth { get; init; } = 640;

    public int MinHeight { get; init; } = 360;

    public string Title { get; init; } = "Game";

    /// <summary>0 leaves the frame rate uncapped (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    public bool VSync { get; init; } = true;

    /// <summary>4× multisampling: smooth edges, but slow under software GL, so off unless asked.</summary>
    public bool Msaa { get; init; }

    /// <summary>A TTF with Latin and Cyrillic glyphs; raylib's built-in font (Latin only) if missing.</summary>
    public string? FontPath { get; init; }

    /// <summary>A PNG for the window's title bar and task bar; none if missing.</summary>
    public string? IconPath { get; init; }

    /// <summary>
    /// The size a first window of <paramref name="width"/>×<paramref name="height"/> gets on a screen of the
    /// given size: unchanged when it fits with room for the desktop's bars, else shrunk to 90 % of the
    /// screen in the same shape. An unknown screen size (0) leaves it as asked.
    /// </summary>
    public static (int Width, int Height) FitToScreen(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || width <= 0 || height <= 0)
        {
            return (width, height);
        }

        var scale = Math.Min(1f, Math.Min(screenWidth * 0.9f / width, screenHeight * 0.9f / height));
        return scale >= 1f ? (width, height) : ((int)(width * scale), (int)(height * scale));
    }

    /// <summary>
    /// A display already asked, its connection still held: the window opens without asking again and lets
    /// the probe go once it has its own connection. Null asks at <see cref="RaylibHost.Open(Task{Core.App}, RaylibWindowOptions)"/>.
    /// </summary>
    public DisplayProbe? Display { get; init; }

    /// <summary>A window already opened hidden with these options (<see cref="RaylibHost.OpenHidden"/>): taken and shown instead of opening another.</summary>
    public RaylibOpenedWindow? Opened { get; init; }

    /// <summary>When false the app keeps its own input source (a script, the bot) instead of the window's devices.</summary>
    public bool UseWindowInput { get; init; } = true;
}
