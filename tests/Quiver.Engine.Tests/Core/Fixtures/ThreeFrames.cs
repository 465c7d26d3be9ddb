/*
 * A hand-written routine that can be run again, unlike a compiler-made iterator, whose Reset
 * throws. It logs the frame number at its first and last steps.
 */
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core.Fixtures;

/// <summary>Reusable steps: "begin", two frame waits, "end"; <see cref="OnEnd"/> runs inside the last step.</summary>
internal sealed class ThreeFrames(List<string> log, Func<long> frame) : IEnumerator<Wait>
{
    private int _step;

    public Action? OnEnd { get; set; }

    public Wait Current => Wait.NextFrame;

    object System.Collections.IEnumerator.Current => Current;

    public bool MoveNext()
    {
        // Call 1 logs "begin" and waits, call 2 just waits, and call 3 logs "end", runs OnEnd and
        // finishes.
        _step++;
        if (_step == 1)
        {
            log.Add($"begin {frame()}");
        }

        if (_step <= 2)
        {
            return true;
        }

        log.Add($"end {frame()}");
        OnEnd?.Invoke();
        return false;
    }

    /// <summary>
    /// Needed before another run: without it the step count stays past 2 and the next MoveNext logs
    /// "end" straight away.
    /// </summary>
    public void Reset() => _step = 0;

    public void Dispose()
    {
    }
}
