namespace Quiver.Engine.Core;

/// <summary>Scene data that cannot be applied: unknown field, wrong type, missing reference.</summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException()
    {
    }

    public SceneDataException(string message)
        : base(message)
    {
    }

    public SceneDataException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
