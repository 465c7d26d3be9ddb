/*
 * Groups actions and keeps their bindings in one list, filled by InputActionSetReader before the
 * set is built. The InputActionSet constructor then assigns Set and copies the bindings, so a
 * binding added later would not appear in the set's own list. Enabled state lives in the actions
 * alone; the map computes its own from them and passes Enable and Disable on.
 */
namespace Quiver.Engine.Input;

/// <summary>A named group of actions and their bindings; enabled while any of its actions is.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = [];
    private readonly List<InputBinding> _bindings = [];

    internal InputActionMap(string name, string id)
    {
        Name = name;
        Id = id;
    }

    public string Name { get; }

    public string Id { get; }

    public InputActionSet Set { get; internal set; } = null!;

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>The map's bindings in description order.</summary>
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public bool Enabled
    {
        get
        {
            foreach (var action in _actions)
            {
                if (action.Enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>An action by name (case-insensitive) or id.</summary>
    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false)
    {
        // Names ignore case but ids must match exactly. The earliest action that matches either
        // way wins.
        foreach (var action in _actions)
        {
            if (action.Name.Equals(nameOrId, StringComparison.OrdinalIgnoreCase) || action.Id == nameOrId)
            {
                return action;
            }
        }

        return throwIfNotFound
            ? throw new KeyNotFoundException($"Input action map '{Name}' has no action '{nameOrId}'; it has: {ActionNames()}.")
            : null;
    }

    /// <summary>
    /// Needs Set to be assigned, since each action checks it for disposal. Actions already enabled
    /// are left undisturbed.
    /// </summary>
    public void Enable()
    {
        foreach (var action in _actions)
        {
            action.Enable();
        }
    }

    public void Disable()
    {
        foreach (var action in _actions)
        {
            action.Disable();
        }
    }

    public override string ToString() => Name;

    /// <summary>
    /// The back link is what lets the action reach its set and input system.
    /// </summary>
    internal void Add(InputAction action)
    {
        action.Map = this;
        _actions.Add(action);
    }

    internal void AddBinding(InputBinding binding) => _bindings.Add(binding);

    /// <summary>
    /// Feeds error messages, so an empty map yields readable words instead of an empty string.
    /// </summary>
    internal string ActionNames()
    {
        if (_actions.Count == 0)
        {
            return "no actions";
        }

        var names = new string[_actions.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = _actions[i].Name;
        }

        return string.Join(", ", names);
    }
}
