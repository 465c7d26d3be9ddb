using System.Text.Json;
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>
/// Which keys and pad buttons drive each <see cref="ControlAction"/>. The player's action set is built from
/// this table, so a remap changes the description and never the code that reads the actions. The pointer
/// (a press anywhere, its position) and the left stick are always bound and not listed here.
/// </summary>
public sealed class ControlBindings
{
    /// <summary>
    /// Keys menus and the window keep for themselves (press, move the focus, fullscreen): binding one would
    /// take it from them. Space, the arrows and Esc serve both and stay free.
    /// </summary>
    public static readonly IReadOnlyList<Key> ReservedKeys = [Key.Enter, Key.Tab, Key.F11];

    private static readonly ControlAction[] AllActions = Enum.GetValues<ControlAction>();
    private readonly ControlBinding[] _bindings = new ControlBinding[AllActions.Length];

    public ControlBindings() => Reset();

    /// <summary>Raised after any change, with nothing said about which.</summary>
    public event Action? Changed;

    public static IReadOnlyList<ControlAction> Actions => AllActions;

    /// <summary>Counts changes, so a reader can tell its copy is stale without listening.</summary>
    public int Version { get; private set; }

    public ControlBinding this[ControlAction action] => _bindings[(int)action];

    public static ControlBinding Default(ControlAction action) => action switch
    {
        ControlAction.Shoot => new(Key.Space, Key.None, GamepadButton.RightTrigger),
        ControlAction.AimUp => new(Key.Up, Key.W, GamepadButton.DpadUp),
        ControlAction.AimDown => new(Key.Down, Key.S, GamepadButton.DpadDown),
        ControlAction.AimLeft => new(Key.Left, Key.A, GamepadButton.DpadLeft),
        ControlAction.AimRight => new(Key.Right, Key.D, GamepadButton.DpadRight),
        ControlAction.Potion1 => new(Key.One, Key.None, GamepadButton.West),
        ControlAction.Potion2 => new(Key.Two, Key.None, GamepadButton.North),
        ControlAction.Pause => new(Key.P, Key.Escape, GamepadButton.Start),
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
    };

    /// <summary>The name an action has in settings.json.</summary>
    public static string FileName(ControlAction action) => JsonNamingPolicy.CamelCase.ConvertName(action.ToString());

    public void Reset()
    {
        foreach (var action in AllActions)
        {
            _bindings[(int)action] = Default(action);
        }

        OnChanged();
    }

    /// <summary>
    /// Makes <paramref name="key"/> the action's main key. A key another action uses is swapped: that action
    /// takes this one's old main key. A reserved key is refused.
    /// </summary>
    public RebindResult Rebind(ControlAction action, Key key)
    {
        if (key == Key.None || ReservedKeys.Contains(key))
        {
            return new RebindResult(RebindOutcome.Refused);
        }

        ref var own = ref _bindings[(int)action];
        if (own.Key == key)
        {
            return new RebindResult(RebindOutcome.Unchanged);
        }

        if (own.AltKey == key)
        {
            own = own with { Key = key, AltKey = own.Key };
            OnChanged();
            return new RebindResult(RebindOutcome.Set);
        }

        var old = own.Key;
        own = own with { Key = key };
        foreach (var other in AllActions)
        {
            ref var b = ref _bindings[(int)other];
            if (other == action || !b.Uses(key))
            {
                continue;
            }

            b = b.Key == key ? b with { Key = old } : b with { AltKey = old };
            OnChanged();
            return new RebindResult(RebindOutcome.Swapped, other);
        }

        OnChanged();
        return new RebindResult(RebindOutcome.Set);
    }

    /// <summary>Makes <paramref name="button"/> the action's pad button; one another action uses is swapped.</summary>
    public RebindResult Rebind(ControlAction action, GamepadButton button)
    {
        if (button == GamepadButton.None)
        {
            return new RebindResult(RebindOutcome.Refused);
        }

        ref var own = ref _bindings[(int)action];
        if (own.Pad == button)
        {
            return new RebindResult(RebindOutcome.Unchanged);
        }

        var old = own.Pad;
        own = own with { Pad = button };
        foreach (var other in AllActions)
        {
            ref var b = ref _bindings[(int)other];
            if (other != action && b.Pad == button)
            {
                b = b with { Pad = old };
                OnChanged();
                return new RebindResult(RebindOutcome.Swapped, other);
            }
        }

        OnChanged();
        return new RebindResult(RebindOutcome.Set);
    }

    /// <summary>Writes { "shoot": { "keys": ["Space"], "pad": "RightTrigger" }, ... } as the value of the current property.</summary>
    public void Write(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartObject();
        foreach (var action in AllActions)
        {
            var b = _bindings[(int)action];
            writer.WriteStartObject(FileName(action));
            writer.WriteStartArray("keys");
            foreach (var key in (ReadOnlySpan<Key>)[b.Key, b.AltKey])
            {
                if (key != Key.None)
                {
                    writer.WriteStringValue(key.ToString());
                }
            }

            writer.WriteEndArray();
            writer.WriteString("pad", b.Pad.ToString());
            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads what <see cref="Write"/> wrote. An entry that does not decode, or takes a key or button an
    /// earlier action has, leaves that action at its default and adds one line to <paramref name="warnings"/>.
    /// An action the file does not name keeps its default.
    /// </summary>
    public void Read(JsonElement element, ICollection<string> warnings)
    {
        ArgumentNullException.ThrowIfNull(warnings);
        Reset();
        if (element.ValueKind != JsonValueKind.Object)
        {
            warnings.Add($"the controls {Short(element)} are not an object; every action keeps its default");
            return;
        }

        var read = new ControlBinding?[AllActions.Length];
        foreach (var action in AllActions)
        {
            if (element.TryGetProperty(FileName(action), out var entry))
            {
                read[(int)action] = Decode(entry, Default(action), out var problem);
                if (problem is not null)
                {
                    warnings.Add($"the controls for \"{FileName(action)}\" {problem}; it keeps its default");
                }
            }
        }

        foreach (var action in AllActions)
        {
            if (read[(int)action] is not { } b)
            {
                continue;
            }

            if (Clashes(action, b, read) is { } other)
            {
                warnings.Add($"the controls for \"{FileName(action)}\" take a key or button of \"{FileName(other)}\"; it keeps its default");
                read[(int)action] = null;
                continue;
            }

            _bindings[(int)action] = b;
        }

        // An action at its default may now clash with one read from the file: the file's choice wins, and
        // the default gives the key up rather than two actions answering one key.
        foreach (var action in AllActions)
        {
            if (read[(int)action] is not null)
            {
                continue;
            }

            ref var b = ref _bindings[(int)action];
            foreach (var other in AllActions)
            {
                if (read[(int)other] is not { } taken)
                {
                    continue;
                }

                b = new ControlBinding(
                    taken.Uses(b.Key) ? Key.None : b.Key,
                    taken.Uses(b.AltKey) ? Key.None : b.AltKey,
                    taken.Pad == b.Pad ? GamepadButton.None : b.Pad);
            }
        }

        OnChanged();
    }

    private void OnChanged()
    {
        Version++;
        Changed?.Invoke();
    }

    private static ControlAction? Clashes(ControlAction action, ControlBinding b, ControlBinding?[] read)
    {
        foreach (var other in AllActions)
        {
            if (other == action)
            {
                return null;
            }

            if (read[(int)other] is { } earlier
                && (earlier.Uses(b.Key) || earlier.Uses(b.AltKey) || (b.Pad != GamepadButton.None && earlier.Pad == b.Pad)))
            {
                return other;
            }
        }

        return null;
    }

    /// <summary>An entry's keys and pad button; a member it leaves out keeps the default's.</summary>
    private static ControlBinding? Decode(JsonElement entry, ControlBinding fallback, out string? problem)
    {
        problem = null;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = $"are {Short(entry)}, not an object";
            return null;
        }

        Key[] keys = [fallback.Key, fallback.AltKey];
        if (entry.TryGetProperty("keys", out var list))
        {
            keys = new Key[2];
            if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > 2)
            {
                problem = $"have keys {Short(list)}, not a list of up to two key names";
                return null;
            }

            var n = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (!TryName(item, out Key key) || ReservedKeys.Contains(key) || (n == 1 && keys[0] == key))
                {
                    problem = $"name a key {Short(item)} that cannot be bound";
                    return null;
                }

                keys[n++] = key;
            }
        }

        var pad = fallback.Pad;
        if (entry.TryGetProperty("pad", out var button) && !TryName(button, out pad, allowNone: true))
        {
            problem = $"name a pad button {Short(button)} that does not exist";
            return null;
        }

        return new ControlBinding(keys[0], keys[1], pad);
    }

    private static bool TryName<T>(JsonElement element, out T value, bool allowNone = false)
        where T : struct, Enum
    {
        value = default;
        return element.ValueKind == JsonValueKind.String
            && element.GetString() is { } text
            && !int.TryParse(text, out _)
            && Enum.TryParse(text, ignoreCase: true, out value)
            && Enum.IsDefined(value)
            && (allowNone || !value.Equals(default(T)));
    }

    private static string Short(JsonElement element)
    {
        var text = element.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "…";
    }
}
