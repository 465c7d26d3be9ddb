namespace Quiver.Engine.Core;

/// <summary>
/// Steps that do one thing, wait a while on scaled time, then do another (a death played out, then the object
/// switched off). Made once for a routine the behaviour keeps (<see cref="Behaviour.CreateRoutine"/>), they start
/// over on <see cref="Reset"/>: an iterator method would leave a routine and its iterator behind at every start.
/// </summary>
public sealed class DelayedSteps : IEnumerator<Wait>
{
    private readonly Action _first;
    private readonly float _seconds;
    private readonly Action _then;
    private int _step;

    public DelayedSteps(Action first, float seconds, Action then)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(then);
        _first = first;
        _seconds = seconds;
        _then = then;
    }

    public Wait Current => _step == 1 ? Wait.Seconds(_seconds) : Wait.NextFrame;

    object System.Collections.IEnumerator.Current => Current;

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                _first();
                return true;
            case 1:
                _step = 2;
                _then();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _step = 0;

    public void Dispose()
    {
    }
}
