using System.Globalization;
using System.Numerics;
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>
/// The input of one frame as a recording keeps it, compared and stored without garbage while it stays the
/// same: buttons, pointer, wheel, keys as bits, and up to two fingers. As text it is one line:
/// "frame buttons x y wheel keys" and "id x y canceled" per finger.
/// </summary>
public readonly record struct ReplayInput(
    int Frame,
    bool Left,
    bool Right,
    Vector2 Mouse,
    float Wheel,
    ulong Keys,
    int Fingers,
    RawTouch First,
    RawTouch Second)
{
    /// <summary>Fingers beyond these are not kept: the desktop game reads one.</summary>
    public const int MaxFingers = 2;

    public static ReplayInput Of(int frame, RawInputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        ulong keys = 0;
        foreach (var key in state.KeysDown)
        {
            keys |= 1UL << (int)key;
        }

        var touches = state.Touches;
        return new ReplayInput(
            frame,
            state.MouseLeftDown,
            state.MouseRightDown,
            state.MousePosition,
            state.MouseWheel,
            keys,
            Math.Min(touches.Count, MaxFingers),
            touches.Count > 0 ? touches[0] : default,
            touches.Count > 1 ? touches[1] : default);
    }

    /// <summary>Whether the devices read the same from both (the frame aside).</summary>
    public bool SameInput(in ReplayInput other) => this with { Frame = other.Frame } == other;

    public void ApplyTo(RawInputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.MouseLeftDown = Left;
        state.MouseRightDown = Right;
        state.MousePosition = Mouse;
        state.MouseWheel = Wheel;
        for (var k = 0; k < 64; k++)
        {
            if ((Keys & (1UL << k)) != 0)
            {
                state.KeysDown.Add((Key)k);
            }
        }

        if (Fingers > 0)
        {
            state.Touches.Add(First);
        }

        if (Fingers > 1)
        {
            state.Touches.Add(Second);
        }
    }

    // Written into a stack buffer: a level's end turns every recorded input into a line, and a builder per
    // line was most of what the end allocated. The longest line (two fingers, every number at its longest) is
    // under 180 characters.
    public override string ToString()
    {
        Span<char> text = stackalloc char[256];
        var invariant = CultureInfo.InvariantCulture;
        var ok = text.TryWrite(invariant, $"{Frame} {(Left ? 1 : 0) | (Right ? 2 : 0)} {Mouse.X:R} {Mouse.Y:R} {Wheel:R} {Keys}", out var length);
        for (var i = 0; i < Fingers && ok; i++)
        {
            var t = i == 0 ? First : Second;
            ok = text[length..].TryWrite(invariant, $" {t.Id} {t.Position.X:R} {t.Position.Y:R} {(t.Canceled ? 1 : 0)}", out var more);
            length += more;
        }

        return ok ? new string(text[..length]) : throw new InvalidOperationException("An input line outgrew its buffer.");
    }

    /// <summary>Reads a line written by <see cref="ToString"/>; throws <see cref="FormatException"/> on anything else.</summary>
    public static ReplayInput Parse(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 6 || (parts.Length - 6) % 4 != 0 || (parts.Length - 6) / 4 > MaxFingers)
        {
            throw new FormatException($"an input line has {parts.Length} fields");
        }

        var buttons = Int(parts[1]);
        var fingers = (parts.Length - 6) / 4;
        return new ReplayInput(
            Int(parts[0]),
            (buttons & 1) != 0,
            (buttons & 2) != 0,
            new Vector2(Float(parts[2]), Float(parts[3])),
            Float(parts[4]),
            ulong.Parse(parts[5], NumberStyles.None, CultureInfo.InvariantCulture),
            fingers,
            fingers > 0 ? Touch(parts, 6) : default,
            fingers > 1 ? Touch(parts, 10) : default);
    }

    private static RawTouch Touch(string[] parts, int at) =>
        new(Int(parts[at]), new Vector2(Float(parts[at + 1]), Float(parts[at + 2]))) { Canceled = Int(parts[at + 3]) != 0 };

    private static int Int(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static float Float(string text)
    {
        var value = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(value) ? value : throw new FormatException($"'{text}' is not a finite number");
    }
}
