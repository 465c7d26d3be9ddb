using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Sets the interface scale every frame from the player's choice and the window: the choice as it is,
/// raised where the window is so small that the smallest text would be under <see cref="MinCapHeight"/>
/// pixels tall.
/// </summary>
public sealed class InterfaceScaling : EngineSystem
{
    /// <summary>The smallest text the game sets, in reference pixels (a font size: a line's height).</summary>
    public const float SmallestText = 34f;

    /// <summary>The smallest capital letter, in window pixels, below which the interface grows by itself.</summary>
    public const float MinCapHeight = 12f;

    // Capital height of the shipped DejaVu Sans per pixel of font size.
    private const float CapPerSize = 0.729f;

    private readonly GameSettings _settings;

    public InterfaceScaling(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
    }

    // After the window has reported its size, before anything is laid out.
    public override int Order => -900;

    /// <summary>The interface scale for a choice in per cent in a window of the given size.</summary>
    public static float For(int percent, int width, int height)
    {
        var chosen = Math.Clamp(percent, 50, 400) / 100f;
        var fit = Canvas.ScaleFor(new Vector2(width, height), Canvas.DefaultReferenceSize);
        if (fit <= 0f)
        {
            return chosen;
        }

        var needed = MinCapHeight / (SmallestText * CapPerSize * fit);
        return Math.Max(chosen, needed);
    }

    /// <summary>The capital height in window pixels of the smallest text at a scale, in a window of the given size.</summary>
    public static float SmallestCapHeight(float scale, int width, int height) =>
        SmallestText * CapPerSize * Canvas.ScaleFor(new Vector2(width, height), Canvas.DefaultReferenceSize) * scale;

    protected override void BeginFrame()
    {
        if (App.FindSystem<Display>() is { } display)
        {
            display.InterfaceScale = For(_settings.Display.InterfaceScale, display.Width, display.Height);
        }
    }
}
