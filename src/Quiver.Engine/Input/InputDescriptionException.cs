namespace Quiver.Engine.Input;

/// <summary>An action-set description that cannot be built; the message names the part at fault.</summary>
public sealed class InputDescriptionException : FormatException
{
    public InputDescriptionException()
    {
    }

    public InputDescriptionException(string message)
        : base(message)
    {
    }

    public InputDescriptionException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
