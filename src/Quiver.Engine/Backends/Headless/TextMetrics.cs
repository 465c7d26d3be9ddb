using System.Numerics;

namespace Quiver.Engine.Backends.Headless;

/// <summary>
/// Text extents as DejaVu Sans gives them, without loading the font: advances in em measured from the
/// shipped font for printable ASCII and the basic Russian alphabet, an average for anything else.
/// Layout therefore comes out the same headless as in the window, to a pixel or so.
/// </summary>
public static class TextMetrics
{
    /// <summary>Extra pixels between lines, as the window's text drawing adds.</summary>
    public const float LineGap = 2f;

    private const float Other = 0.58f;

    private static readonly float[] Ascii =
    [
        0.27f, 0.34f, 0.39f, 0.72f, 0.54f, 0.81f, 0.67f, 0.23f, 0.33f, 0.33f, 0.43f, 0.72f, 0.27f, 0.30f, 0.27f, 0.28f,
        0.54f, 0.54f, 0.54f, 0.54f, 0.54f, 0.54f, 0.54f, 0.54f, 0.54f, 0.54f, 0.28f, 0.28f, 0.72f, 0.72f, 0.72f, 0.45f,
        0.85f, 0.58f, 0.58f, 0.59f, 0.66f, 0.54f, 0.49f, 0.66f, 0.65f, 0.25f, 0.25f, 0.56f, 0.47f, 0.74f, 0.64f, 0.67f,
        0.51f, 0.67f, 0.59f, 0.54f, 0.52f, 0.62f, 0.58f, 0.84f, 0.58f, 0.52f, 0.58f, 0.33f, 0.28f, 0.33f, 0.72f, 0.43f,
        0.43f, 0.52f, 0.54f, 0.47f, 0.54f, 0.52f, 0.30f, 0.54f, 0.54f, 0.23f, 0.23f, 0.49f, 0.23f, 0.83f, 0.54f, 0.52f,
        0.54f, 0.54f, 0.34f, 0.44f, 0.33f, 0.54f, 0.50f, 0.70f, 0.50f, 0.50f, 0.45f, 0.54f, 0.28f, 0.54f, 0.72f,
    ];

    // А to я (U+0410 to U+044F).
    private static readonly float[] Russian =
    [
        0.58f, 0.58f, 0.58f, 0.52f, 0.67f, 0.54f, 0.92f, 0.54f, 0.64f, 0.64f, 0.60f, 0.65f, 0.74f, 0.65f, 0.67f, 0.65f,
        0.51f, 0.59f, 0.52f, 0.52f, 0.73f, 0.58f, 0.67f, 0.58f, 0.92f, 0.94f, 0.71f, 0.75f, 0.58f, 0.59f, 0.93f, 0.59f,
        0.52f, 0.52f, 0.50f, 0.45f, 0.59f, 0.52f, 0.77f, 0.45f, 0.55f, 0.55f, 0.51f, 0.54f, 0.65f, 0.55f, 0.52f, 0.55f,
        0.54f, 0.47f, 0.50f, 0.50f, 0.73f, 0.50f, 0.58f, 0.50f, 0.78f, 0.80f, 0.60f, 0.68f, 0.50f, 0.47f, 0.72f, 0.51f,
    ];

    /// <summary>Width of the widest line and height of all lines, for text <paramref name="size"/> pixels high.</summary>
    public static Vector2 Measure(string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Measure(text.AsSpan(), size);
    }

    /// <inheritdoc cref="Measure(string, float)"/>
    public static Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var lines = 1;
        var widest = 0f;
        var line = 0f;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }

            line += Advance(ch);
        }

        widest = MathF.Max(widest, line);
        return new Vector2(widest * size, lines * size + (lines - 1) * LineGap);
    }

    /// <summary>Advance of one character in em.</summary>
    public static float Advance(char ch) => ch switch
    {
        >= ' ' and <= '~' => Ascii[ch - ' '],
        >= 'А' and <= 'я' => Russian[ch - 'А'],
        'Ё' => 0.54f,
        'ё' => 0.52f,
        _ => Other,
    };
}
