using System.Text;
using System.Text.Json;
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>
/// Writes the player's action-set description from a <see cref="ControlBindings"/> table: every device is one
/// more binding of the same actions. "Shoot" is any press on the screen, the keys and the pad button;
/// "MousePosition" is the virtual aim point while it is in use, else the first touch (the mouse); "Aim"
/// steers that point from the keys, the pad's d-pad and its left stick.
/// </summary>
internal static class PlayerActionDescription
{
    public const string SchemeName = "Mouse and Keyboard";

    public static string Build(ControlBindings controls)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("name", "PlayerAction");
            w.WriteStartArray("maps");
            w.WriteStartObject();
            w.WriteString("name", "Player");
            w.WriteString("id", "player-map");
            w.WriteStartArray("actions");
            Action(w, "Shoot", "player-shoot", "button");
            Action(w, "MousePosition", "player-mouse-position", "vector2");
            Action(w, "Aim", "player-aim", "vector2");
            Action(w, "Potion1", "player-potion-1", "button");
            Action(w, "Potion2", "player-potion-2", "button");
            Action(w, "Pause", "player-pause", "button");
            w.WriteEndArray();
            w.WriteStartArray("bindings");
            Binding(w, "player-shoot-any-touch", "<Touchscreen>/touch*/press", "Shoot", SchemeName);
            Buttons(w, "Shoot", controls[ControlAction.Shoot]);
            Binding(w, "player-mouse-position-virtual", "<VirtualPointer>/position", "MousePosition");
            Binding(w, "player-mouse-position-touch0", "<Touchscreen>/touch0/position", "MousePosition");
            AimComposite(w, controls, b => Keyboard(b.Key));
            AimComposite(w, controls, b => Keyboard(b.AltKey));
            AimComposite(w, controls, b => Pad(b.Pad));
            Binding(w, "player-aim-stick", "<Gamepad>/leftStick", "Aim");
            Buttons(w, "Potion1", controls[ControlAction.Potion1]);
            Buttons(w, "Potion2", controls[ControlAction.Potion2]);
            Buttons(w, "Pause", controls[ControlAction.Pause]);
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteStartArray("controlSchemes");
            w.WriteStartObject();
            w.WriteString("name", SchemeName);
            w.WriteString("bindingGroup", SchemeName);
            w.WriteStartArray("devices");
            foreach (var device in (ReadOnlySpan<string>)["<Mouse>", "<Keyboard>"])
            {
                w.WriteStartObject();
                w.WriteString("path", device);
                w.WriteBoolean("optional", false);
                w.WriteBoolean("or", false);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static string? Keyboard(Key key) => key == Key.None ? null : $"<Keyboard>/{key}";

    private static string? Pad(GamepadButton button) => button == GamepadButton.None ? null : $"<Gamepad>/{button}";

    // Press interactions make every action report Started then Performed on the press and Canceled on the release.
    private static void Action(Utf8JsonWriter w, string name, string id, string control)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteString("id", id);
        w.WriteString("type", "passThrough");
        w.WriteString("control", control);
        if (control == "button")
        {
            w.WriteStartArray("interactions");
            w.WriteStringValue("press");
            w.WriteEndArray();
        }

        w.WriteBoolean("initialStateCheck", false);
        w.WriteEndObject();
    }

    private static void Binding(Utf8JsonWriter w, string? id, string path, string action, string? groups = null)
    {
        w.WriteStartObject();
        if (id is not null)
        {
            w.WriteString("id", id);
        }

        w.WriteString("path", path);
        w.WriteString("action", action);
        if (groups is not null)
        {
            w.WriteString("groups", groups);
        }

        w.WriteEndObject();
    }

    private static void Buttons(Utf8JsonWriter w, string action, ControlBinding binding)
    {
        foreach (var path in (ReadOnlySpan<string?>)[Keyboard(binding.Key), Keyboard(binding.AltKey), Pad(binding.Pad)])
        {
            if (path is not null)
            {
                Binding(w, null, path, action);
            }
        }
    }

    // One composite per kind of control (main keys, second keys, pad), so holding Up and W at once is one
    // step up, not two.
    private static void AimComposite(Utf8JsonWriter w, ControlBindings controls, Func<ControlBinding, string?> path)
    {
        w.WriteStartObject();
        w.WriteString("path", "2DVector");
        w.WriteString("action", "Aim");
        w.WriteBoolean("composite", true);
        w.WriteEndObject();
        foreach (var (part, action) in (ReadOnlySpan<(string, ControlAction)>)[("up", ControlAction.AimUp), ("down", ControlAction.AimDown), ("left", ControlAction.AimLeft), ("right", ControlAction.AimRight)])
        {
            if (path(controls[action]) is { } p)
            {
                w.WriteStartObject();
                w.WriteString("name", part);
                w.WriteString("path", p);
                w.WriteString("action", "Aim");
                w.WriteBoolean("partOfComposite", true);
                w.WriteEndObject();
            }
        }
    }
}
