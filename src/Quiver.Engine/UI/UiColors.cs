using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>Colour arithmetic for tinting and fading widgets.</summary>
public static class UiColors
{
    /// <summary>Channel-wise product, as a tint colours a picture: white leaves it as it is.</summary>
    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>Scales the colour channels (not alpha) by <paramref name="factor"/>, for shades of one colour.</summary>
    public static Color Shade(Color c, float factor) =>
        new(
            (byte)Math.Clamp(c.R * factor, 0f, 255f),
            (byte)Math.Clamp(c.G * factor, 0f, 255f),
            (byte)Math.Clamp(c.B * factor, 0f, 255f),
            c.A);
}
