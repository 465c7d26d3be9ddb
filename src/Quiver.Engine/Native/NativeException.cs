namespace Quiver.Engine.Native;

/// <summary>
/// A platform-side class, method or field that is not there: what a device without that class reports, and
/// what the desktop reports for a class with no stand-in.
/// </summary>
public sealed class NativeException : Exception
{
    public NativeException()
    {
    }

    public NativeException(string message)
        : base(message)
    {
    }

    public NativeException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
