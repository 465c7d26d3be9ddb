using System.Globalization;
using System.Text;

namespace Quiver.Engine.Core;

/// <summary>
/// Makes text safe to log: control characters (a newline that would forge a log line, a terminal escape)
/// are written as escapes, and long text is cut with its full length said. Every value that came from a
/// file, the network or the command line goes through <see cref="Value"/> before it is logged.
/// </summary>
public static class LogText
{
    /// <summary>Enough for a path or an identifier; more is noise in a log line.</summary>
    public const int ValueLength = 200;

    /// <summary>A whole entry, stack trace included; past this it is cut.</summary>
    public const int EntryLength = 8000;

    /// <summary>One value from outside: every control character escaped, at most <paramref name="maxLength"/> characters kept.</summary>
    public static string Value(string? text, int maxLength = ValueLength) => Escape(text ?? string.Empty, maxLength, keepNewLines: false);

    /// <summary>
    /// A whole entry: control characters escaped except newlines, which continue the entry on an indented
    /// line, so no text inside an entry can start a line that looks like another entry.
    /// </summary>
    public static string Entry(string message) => Escape(message ?? string.Empty, EntryLength, keepNewLines: true);

    private static string Escape(string text, int maxLength, bool keepNewLines)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLength, 1);
        var cut = text.Length > maxLength;
        var kept = cut ? text.AsSpan(0, char.IsHighSurrogate(text[maxLength - 1]) ? maxLength - 1 : maxLength) : text.AsSpan();
        var clean = true;
        for (var i = 0; i < kept.Length && clean; i += char.IsHighSurrogate(kept[i]) ? 2 : 1)
        {
            clean = !NeedsEscape(kept, i);
        }

        if (clean && !cut)
        {
            return text;
        }

        var builder = new StringBuilder(kept.Length + 32);
        for (var i = 0; i < kept.Length; i++)
        {
            var c = kept[i];
            if (!NeedsEscape(kept, i))
            {
                builder.Append(c);
                if (char.IsHighSurrogate(c))
                {
                    builder.Append(kept[++i]);
                }

                continue;
            }

            _ = c switch
            {
                '\n' when keepNewLines => builder.Append("\n    "),
                '\n' => builder.Append("\\n"),
                '\r' => builder.Append("\\r"),
                '\t' => builder.Append("\\t"),
                _ => builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)),
            };
        }

        if (cut)
        {
            builder.Append(CultureInfo.InvariantCulture, $"… (cut, {text.Length} characters in all)");
        }

        return builder.ToString();
    }

    // Controls, the Unicode line breaks and the marks that turn text direction around; a surrogate
    // without its partner cannot be written as UTF-8 at all.
    private static bool NeedsEscape(ReadOnlySpan<char> text, int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c))
        {
            return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        }

        return char.IsControl(c) || char.IsLowSurrogate(c) || c is '\u2028' or '\u2029' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069');
    }
}
