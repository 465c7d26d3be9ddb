namespace Quiver.Engine.Core;

/// <summary>What a stepped routine waits for before its next step. A struct, so yielding allocates nothing.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1815", Justification = "Waits are yielded and read, never compared.")]
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null, Task? task = null, IEnumerator<Wait>? nested = null)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Task = task;
        Nested = nested;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => default;

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    internal Task? Task { get; }

    internal IEnumerator<Wait>? Nested { get; }

    /// <summary>Resume once this many seconds of scaled time have passed; never while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, float.IsNaN(seconds) ? 0f : seconds);

    /// <summary>Resume on the first frame the condition holds (checked once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Resume on the first frame after the operation completed, on the main thread.</summary>
    public static Wait For(Task task) => new(WaitKind.Task, task: task);

    /// <summary>Run another routine to its end, then resume.</summary>
    public static Wait Routine(IEnumerator<Wait> nested) => new(WaitKind.Nested, nested: nested);
}
