namespace Quiver.Engine.Input;

public sealed class InputActionMap
{
    internal InputActionMap(string name, string id)
    {
        Name = name;
        Id = id;
    }

    public string Name { get; }

    public string Id { get; }

    public IReadOnlyList<InputAction> Actions => throw new NotImplementedException();

    public bool Enabled => throw new NotImplementedException();

    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false) => throw new NotImplementedException();

    public void Enable() => throw new NotImplementedException();

    public void Disable() => throw new NotImplementedException();
}
