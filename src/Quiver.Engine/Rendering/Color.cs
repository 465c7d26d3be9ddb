/*
 * Holds a colour as four bytes that cannot change once made, so fading and blending return new
 * values.
 */
namespace Quiver.Engine.Rendering;

/// <summary>An sRGB colour with alpha, 0–255 per channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);
    public static readonly Color Red = new(220, 50, 47);
    public static readonly Color Green = new(90, 180, 60);
    public static readonly Color Gray = new(128, 128, 128);

    /// <summary>
    /// Scales the present alpha instead of replacing it: 0.5 on an alpha of 200 gives 100, and
    /// results past 255 stop there.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(alpha * A, 0f, 255f) };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Outside 0 to 1 a channel could leave the byte range, which the casts below do not clamp.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + (b.R - a.R) * t),
            (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t),
            (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (scene data names its colours so).</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length is not (6 or 8) || !s.All(Uri.IsHexDigit))
        {
            throw new FormatException($"'{hex}' is not a #rrggbb or #rrggbbaa colour.");
        }

        var v = Convert.ToUInt32(s, 16);
        // Six digits put red at bit 16; with eight, alpha takes the low byte and red moves to bit
        // 24.
        return s.Length == 6
            ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
