/*
 * Reads one processor step from text and applies it to a vector. Parse returns null for text it
 * does not accept, leaving the report to its caller, and Apply then works from the stored kind and
 * factor alone. Steps keep no state between calls.
 */
using System.Globalization;
using System.Numerics;

namespace Quiver.Engine.Input;

/// <summary>One step that reshapes a 2D-vector value: invert, invertX, invertY, normalize or scale(factor).</summary>
internal readonly record struct InputProcessor(InputProcessorKind Kind, float Factor)
{
    public const string Known = "invert, invertX, invertY, normalize, scale(factor)";

    public static InputProcessor? Parse(string text)
    {
        // For scale(0.5) the name is scale and the argument 0.5; without a parenthesis the
        // argument stays empty, which scale refuses.
        var open = text.IndexOf('(', StringComparison.Ordinal);
        var name = (open < 0 ? text : text[..open]).Trim();
        var argument = "";
        if (open >= 0)
        {
            if (!text.EndsWith(')'))
            {
                return null;
            }

            argument = text[(open + 1)..^1].Trim();
        }

        switch (name.ToUpperInvariant())
        {
            case "INVERT" when argument.Length == 0:
                return new InputProcessor(InputProcessorKind.Invert, 1f);
            case "INVERTX" when argument.Length == 0:
                return new InputProcessor(InputProcessorKind.InvertX, 1f);
            case "INVERTY" when argument.Length == 0:
                return new InputProcessor(InputProcessorKind.InvertY, 1f);
            case "NORMALIZE" when argument.Length == 0:
                return new InputProcessor(InputProcessorKind.Normalize, 1f);
            case "SCALE":
                // Invariant culture keeps the dot as decimal sign on every machine, and the finite
                // test keeps NaN and infinity out of later values.
                return float.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out var factor) && float.IsFinite(factor)
                    ? new InputProcessor(InputProcessorKind.Scale, factor)
                    : null;
            default:
                return null;
        }
    }

    /// <summary>
    /// Normalizing a zero vector would divide by zero and give NaN, so zero passes through
    /// unchanged.
    /// </summary>
    public Vector2 Apply(Vector2 value) => Kind switch
    {
        InputProcessorKind.Invert => -value,
        InputProcessorKind.InvertX => new Vector2(-value.X, value.Y),
        InputProcessorKind.InvertY => new Vector2(value.X, -value.Y),
        InputProcessorKind.Normalize => value == Vector2.Zero ? value : Vector2.Normalize(value),
        _ => value * Factor,
    };
}
