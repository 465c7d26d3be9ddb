namespace Quiver;

/// <summary>One call the desktop's ad stand-in received.</summary>
public sealed record NativeCall(string Method, IReadOnlyList<object?> Args);
