namespace Quiver.Engine.Native;

/// <summary>A handle to a platform-side class, got by name from the <see cref="NativeBridge"/>.</summary>
public sealed class NativeClass
{
    private readonly NativeStandIn _target;

    internal NativeClass(NativeStandIn target) => _target = target;

    public string Name => _target.ClassName;

    public object? GetStatic(string field) => _target.GetStaticField(field);

    public T GetStatic<T>(string field) =>
        GetStatic(field) is T value ? value : throw new NativeException($"Static field '{field}' of class '{Name}' is not a {typeof(T).Name}.");

    /// <summary>Calls a static method; what the platform side throws is passed on.</summary>
    public object? CallStatic(string method, params object?[] args)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        return _target.CallStatic(method, args ?? []);
    }

    public override string ToString() => $"class {Name}";
}
