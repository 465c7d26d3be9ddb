namespace Quiver;

/// <summary>A replay file that cannot be played exactly: missing, damaged, or from another build. The message is one line for the player.</summary>
public sealed class ReplayException : Exception
{
    public ReplayException()
    {
    }

    public ReplayException(string message)
        : base(message)
    {
    }

    public ReplayException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
