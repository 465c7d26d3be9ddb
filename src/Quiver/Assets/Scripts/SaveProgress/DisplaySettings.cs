using System.Text.Json;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// The window and interface choices kept in <c>settings.json</c> beside the sound and language: fullscreen,
/// vertical sync, the frame cap, the interface scale and the last windowed place. A value that does not
/// read falls back to its default with a warning; the rest of the file still counts.
/// </summary>
public sealed class DisplaySettings
{
    public static readonly int[] FrameCaps = [30, 60, 120, 0];
    public static readonly int[] InterfaceScales = [75, 100, 125, 150, 175, 200];

    public const int DefaultFrameCap = 60;
    public const int DefaultInterfaceScale = 100;

    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>One of <see cref="FrameCaps"/>; 0 for none.</summary>
    public int FrameCap { get; set; } = DefaultFrameCap;

    /// <summary>Per cent, one of <see cref="InterfaceScales"/>.</summary>
    public int InterfaceScale { get; set; } = DefaultInterfaceScale;

    /// <summary>The window's last place and size while not fullscreen; null until a window has run.</summary>
    public WindowPlacement? Window { get; set; }

    /// <summary>Reads the display keys of a settings object; each bad one is named through <paramref name="warn"/>.</summary>
    public static DisplaySettings Read(JsonElement root, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        var settings = new DisplaySettings();
        if (root.ValueKind != JsonValueKind.Object)
        {
            return settings;
        }

        settings.Fullscreen = Flag(root, "fullscreen", false, warn);
        settings.VSync = Flag(root, "vsync", true, warn);
        settings.FrameCap = OneOf(root, "frameCap", FrameCaps, DefaultFrameCap, warn);
        settings.InterfaceScale = OneOf(root, "interfaceScale", InterfaceScales, DefaultInterfaceScale, warn);
        if (root.TryGetProperty("window", out var window))
        {
            if (ReadPlacement(window) is { } placement)
            {
                settings.Window = placement;
            }
            else
            {
                warn($"the window place {window.GetRawText()} is not {{x, y, width, height}} with a positive size; the window opens at its default place");
            }
        }

        return settings;
    }

    public void Write(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteBoolean("fullscreen", Fullscreen);
        writer.WriteBoolean("vsync", VSync);
        writer.WriteNumber("frameCap", FrameCap);
        writer.WriteNumber("interfaceScale", InterfaceScale);
        if (Window is { } w)
        {
            writer.WriteStartObject("window");
            writer.WriteNumber("x", w.X);
            writer.WriteNumber("y", w.Y);
            writer.WriteNumber("width", w.Width);
            writer.WriteNumber("height", w.Height);
            writer.WriteEndObject();
        }
    }

    /// <summary>The next value of <paramref name="values"/> after <paramref name="current"/>, round again at the end.</summary>
    public static int NextOf(int[] values, int current)
    {
        ArgumentNullException.ThrowIfNull(values);
        var i = Array.IndexOf(values, current);
        return values[(i + 1) % values.Length];
    }

    private static bool Flag(JsonElement root, string name, bool fallback, Action<string> warn)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        warn($"\"{name}\" is {value.GetRawText()}, not true or false; using {(fallback ? "true" : "false")}");
        return fallback;
    }

    private static int OneOf(JsonElement root, string name, int[] allowed, int fallback, Action<string> warn)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) && Array.IndexOf(allowed, n) >= 0)
        {
            return n;
        }

        warn($"\"{name}\" is {value.GetRawText()}, not one of {string.Join(", ", allowed)}; using {fallback}");
        return fallback;
    }

    private static WindowPlacement? ReadPlacement(JsonElement window)
    {
        if (window.ValueKind != JsonValueKind.Object
            || !Int(window, "x", out var x) || !Int(window, "y", out var y)
            || !Int(window, "width", out var width) || !Int(window, "height", out var height)
            || width <= 0 || height <= 0)
        {
            return null;
        }

        return new WindowPlacement(x, y, width, height);

        static bool Int(JsonElement e, string name, out int value)
        {
            value = 0;
            return e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
        }
    }
}
