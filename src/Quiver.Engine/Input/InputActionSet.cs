/*
 * Owns a fixed list of action maps and acts on them as a group: lookup, enabling, filtering and
 * dispatch all walk the maps in description order. The binding mask and the device list are the
 * shared filter state; setting either one sends both to every action through RefreshLive.
 * InputSystem.Dispatch calls Dispatch with the current frame number, and the set hands that to its
 * actions. Dispose is final: it disables the maps, marks the set and takes it off the system's
 * list, after which Enable throws.
 */
using System.Collections;

namespace Quiver.Engine.Input;

/// <summary>
/// Action maps, bindings and control schemes built from a description text by
/// <see cref="InputSystem.LoadActionSet"/>, and fed by that system's devices. Enabled while any action is.
/// </summary>
public sealed class InputActionSet : IEnumerable<InputAction>, IDisposable
{
    private readonly List<InputActionMap> _maps;
    private readonly List<InputControlScheme> _schemes;
    /// <summary>
    /// Flat copy of the maps' bindings, filled only in the constructor; FindBinding returns
    /// positions in it.
    /// </summary>
    private readonly List<InputBinding> _bindings = [];
    private string? _bindingMask;
    private IReadOnlyList<string>? _devices;

    internal InputActionSet(InputSystem system, string name, List<InputActionMap> maps, List<InputControlScheme> schemes)
    {
        System = system;
        Name = name;
        _maps = maps;
        _schemes = schemes;
        foreach (var map in maps)
        {
            // Contains compares this back link, so it must be set for each map before callers see
            // the set.
            map.Set = this;
            _bindings.AddRange(map.Bindings);
        }

        // Runs once the maps are linked. Both filters are still null here, so the actions start
        // without a restriction.
        RefreshLive();
    }

    public string Name { get; }

    public IReadOnlyList<InputActionMap> ActionMaps => _maps;

    public IReadOnlyList<InputControlScheme> ControlSchemes => _schemes;

    /// <summary>Every binding of every map, in description order.</summary>
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>A binding group to restrict bindings to; null means every binding is live.</summary>
    public string? BindingMask
    {
        get => _bindingMask;
        set
        {
            // Blank text is stored as null, so clearing the mask with "" or spaces lifts the
            // restriction instead of asking for a group with no name.
            _bindingMask = string.IsNullOrWhiteSpace(value) ? null : value;
            RefreshLive();
        }
    }

    /// <summary>Devices ("Touchscreen", "Mouse", "Keyboard") to restrict bindings to; null means every device.</summary>
    public IReadOnlyList<string>? Devices
    {
        get => _devices;
        set
        {
            // The list is copied, so later edits to the caller's list change nothing; assign the
            // property again to apply them. An empty list stays an empty list and is not turned
            // into null.
            _devices = value is null ? null : [.. value];
            RefreshLive();
        }
    }

    /// <summary>
    /// Worked out from the maps on each read rather than stored, so it cannot drift from them; a
    /// set without maps reads false.
    /// </summary>
    public bool Enabled
    {
        get
        {
            foreach (var map in _maps)
            {
                if (map.Enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool IsDisposed { get; private set; }

    internal InputSystem System { get; }

    /// <summary>A map by name (case-insensitive) or id.</summary>
    public InputActionMap? FindActionMap(string nameOrId, bool throwIfNotFound = false)
    {
        foreach (var map in _maps)
        {
            if (map.Name.Equals(nameOrId, StringComparison.OrdinalIgnoreCase) || map.Id == nameOrId)
            {
                return map;
            }
        }

        return throwIfNotFound
            ? throw new KeyNotFoundException($"Input action set '{Name}' has no action map '{nameOrId}'; it has: {MapNames()}.")
            : null;
    }

    /// <summary>"Map/Action", an action name (first map that has it), or an id.</summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(actionNameOrId);
        var slash = actionNameOrId.IndexOf('/', StringComparison.Ordinal);
        // "Gameplay/Jump" has its slash at 8, so map "Gameplay" is asked for "Jump". If that map
        // or action is missing, the other maps are not tried. A slash at 0 leaves no map name, so
        // the whole text goes to the plain search below.
        if (slash > 0)
        {
            var map = FindActionMap(actionNameOrId[..slash]);
            var found = map?.FindAction(actionNameOrId[(slash + 1)..]);
            if (found is not null)
            {
                return found;
            }
        }
        else
        {
            foreach (var map in _maps)
            {
                var found = map.FindAction(actionNameOrId);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return throwIfNotFound
            ? throw new KeyNotFoundException($"Input action set '{Name}' has no action '{actionNameOrId}'; it has: {ActionNames()}.")
            : null;
    }

    /// <summary>
    /// The index in <see cref="Bindings"/> of the first binding that matches every non-empty part of the
    /// mask (id, path, action, group), or -1. <paramref name="action"/> is the action it binds.
    /// </summary>
    public int FindBinding(InputBinding mask, out InputAction? action)
    {
        ArgumentNullException.ThrowIfNull(mask);
        // Counts on across maps in the order the constructor joined them, which keeps the result
        // valid as an index into Bindings. With maps of 3 and 2 bindings, the second binding of
        // the second map gives 4.
        var index = 0;
        foreach (var map in _maps)
        {
            foreach (var binding in map.Bindings)
            {
                if (Matches(mask, binding))
                {
                    // Looked up in the binding's own map, since another map may have an action of
                    // the same name. It can be null even though the index is valid.
                    action = map.FindAction(binding.Action);
                    return index;
                }

                index++;
            }
        }

        action = null;
        return -1;
    }

    /// <summary>The index in <see cref="ControlSchemes"/> of the scheme with that name (case-insensitive), or -1.</summary>
    public int FindControlSchemeIndex(string name)
    {
        for (var i = 0; i < _schemes.Count; i++)
        {
            if (_schemes[i].Name.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    public bool Contains(InputAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Compares set references, so an action of another set loaded from the same text is not
        // contained; an action without a map gives false.
        return action.Map is not null && action.Map.Set == this;
    }

    public void Enable()
    {
        ThrowIfDisposed();
        foreach (var map in _maps)
        {
            map.Enable();
        }
    }

    public void Disable()
    {
        foreach (var map in _maps)
        {
            map.Disable();
        }
    }

    public IEnumerator<InputAction> GetEnumerator()
    {
        // Runs lazily, map by map, as the caller iterates.
        foreach (var map in _maps)
        {
            foreach (var action in map.Actions)
            {
                yield return action;
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Disables every action and detaches the set from its input system; it cannot be enabled again.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        // Disabling comes first, while the set is still attached to its system. A second Dispose
        // returns above and does nothing.
        Disable();
        // InputSystem.Dispatch walks a copy of its set list and checks this flag, so a set
        // disposed by an earlier set's callback is skipped in that pass.
        IsDisposed = true;
        System.Remove(this);
    }

    public override string ToString() => Name;

    internal void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);

    internal void Dispatch(long frame)
    {
        foreach (var map in _maps)
        {
            var actions = map.Actions;
            // Goes by index and rereads Count, so no enumerator over the actions is open while
            // their callbacks run.
            for (var i = 0; i < actions.Count; i++)
            {
                actions[i].Dispatch(frame);
            }
        }
    }

    /// <summary>
    /// Parts are joined by "and", and an empty part accepts anything, so a mask with every part
    /// empty matches the first binding. Ids compare case-sensitively, the other parts do not.
    /// </summary>
    private static bool Matches(InputBinding mask, InputBinding binding) =>
        (mask.Id.Length == 0 || mask.Id == binding.Id)
        && (mask.Path.Length == 0 || mask.Path.Equals(binding.Path, StringComparison.OrdinalIgnoreCase))
        && (mask.Action.Length == 0 || mask.Action.Equals(binding.Action, StringComparison.OrdinalIgnoreCase))
        && (mask.Groups.Length == 0 || binding.InGroup(mask.Groups));

    /// <summary>
    /// Passes both filters together, because an action's live bindings depend on the two at once;
    /// every change to either field must end here.
    /// </summary>
    private void RefreshLive()
    {
        foreach (var map in _maps)
        {
            foreach (var action in map.Actions)
            {
                action.RefreshLive(_bindingMask, _devices);
            }
        }
    }

    private string MapNames()
    {
        var names = new string[_maps.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = _maps[i].Name;
        }

        return names.Length == 0 ? "no maps" : string.Join(", ", names);
    }

    /// <summary>
    /// Lists names as "Map/Action", the form FindAction accepts, for its not-found message.
    /// </summary>
    private string ActionNames()
    {
        var names = new List<string>();
        foreach (var map in _maps)
        {
            foreach (var action in map.Actions)
            {
                names.Add($"{map.Name}/{action.Name}");
            }
        }

        return names.Count == 0 ? "no actions" : string.Join(", ", names);
    }
}
