using System.Collections;

namespace Quiver.Engine.Input;

/// <summary>Action maps, bindings and control schemes built from a description text.</summary>
public sealed class InputActionSet : IEnumerable<InputAction>, IDisposable
{
    public string Name => throw new NotImplementedException();

    public IReadOnlyList<InputActionMap> ActionMaps => throw new NotImplementedException();

    public IReadOnlyList<InputControlScheme> ControlSchemes => throw new NotImplementedException();

    public IReadOnlyList<InputBinding> Bindings => throw new NotImplementedException();

    /// <summary>A binding group to restrict bindings to; null means every binding is live.</summary>
    public string? BindingMask { get; set; }

    /// <summary>Devices to restrict bindings to; null means every device.</summary>
    public IReadOnlyList<string>? Devices { get; set; }

    public bool Enabled => throw new NotImplementedException();

    public InputActionMap? FindActionMap(string nameOrId, bool throwIfNotFound = false) => throw new NotImplementedException();

    /// <summary>"Map/Action", an action name, or an id.</summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) => throw new NotImplementedException();

    /// <summary>The index of the first binding matching the mask's path or group, or -1.</summary>
    public int FindBinding(InputBinding mask, out InputAction? action) => throw new NotImplementedException();

    public bool Contains(InputAction action) => throw new NotImplementedException();

    public void Enable() => throw new NotImplementedException();

    public void Disable() => throw new NotImplementedException();

    public IEnumerator<InputAction> GetEnumerator() => throw new NotImplementedException();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose() => throw new NotImplementedException();
}
