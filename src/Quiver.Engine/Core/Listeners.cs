namespace Quiver.Engine.Core;

/// <summary>
/// The listeners behind an event that scripts join and leave in play (an enemy's death, a screen that opens at the
/// end of a level): a delegate's own <c>+=</c> and <c>-=</c> build a new invocation list each time. Listeners run in
/// the order they joined, a leave takes the last one equal to it, and a join or a leave while the event runs takes
/// effect from the next run, as with a delegate.
/// </summary>
public sealed class Listeners
{
    private readonly List<Action> _listeners = new(4);

    // The copy a run walks, kept for the next run; a listener that raises the event again gets a copy of its own.
    private Action[] _running = new Action[4];
    private int _depth;

    public int Count => _listeners.Count;

    public void Add(Action? listener)
    {
        if (listener is null)
        {
            return;
        }

        _listeners.Add(listener);

        // Room in the run's copy is made as listeners join (with the scene, mostly), not at a run in play.
        if (_depth == 0 && _running.Length < _listeners.Count)
        {
            _running = new Action[_listeners.Capacity];
        }
    }

    public void Remove(Action? listener)
    {
        if (listener is null)
        {
            return;
        }

        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            if (_listeners[i].Equals(listener))
            {
                _listeners.RemoveAt(i);
                return;
            }
        }
    }

    public void Invoke()
    {
        var count = _listeners.Count;
        if (count == 0)
        {
            return;
        }

        var running = _depth == 0 && _running.Length >= count ? _running : new Action[Math.Max(count, _running.Length * 2)];
        if (_depth == 0)
        {
            _running = running;
        }

        _listeners.CopyTo(running);
        _depth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                running[i]();
            }
        }
        finally
        {
            _depth--;
            Array.Clear(running, 0, count);
        }
    }
}
