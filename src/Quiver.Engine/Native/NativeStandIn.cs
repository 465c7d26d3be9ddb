namespace Quiver.Engine.Native;

/// <summary>
/// The desktop's stand-in for one platform-side class: answers its static fields and static calls. What it
/// does not know fails as a missing field or method would on a device.
/// </summary>
public abstract class NativeStandIn
{
    protected NativeStandIn(string className)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(className);
        ClassName = className;
    }

    public string ClassName { get; }

    public virtual object? GetStaticField(string name) =>
        throw new NativeException($"Class '{ClassName}' has no static field '{name}'.");

    public abstract object? CallStatic(string method, IReadOnlyList<object?> args);

    protected NativeException NoSuchMethod(string method, int argCount) =>
        new($"Class '{ClassName}' has no static method '{method}' taking {argCount} argument(s).");
}
