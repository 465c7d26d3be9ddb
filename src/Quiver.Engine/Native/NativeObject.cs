namespace Quiver.Engine.Native;

/// <summary>An opaque platform-side object passed back and forth as an argument, such as the current activity.</summary>
public sealed class NativeObject(string className)
{
    public string ClassName { get; } = className;

    public override string ToString() => $"<{ClassName}>";
}
