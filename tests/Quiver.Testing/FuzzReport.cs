namespace Quiver;

/// <summary>What an input-fuzzing run sent and what went wrong: errors logged and exceptions that escaped a frame, each with scene and frame.</summary>
public sealed record FuzzReport(int Events, int Frames, IReadOnlyList<string> Errors, IReadOnlyList<string> Unhandled)
{
    public bool Clean => Errors.Count == 0 && Unhandled.Count == 0;
}
