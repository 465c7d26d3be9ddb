namespace Quiver.Engine.Core;

/// <summary>
/// What <see cref="Listeners"/> and <see cref="Listeners{T}"/> share: joining, leaving, and the copy a run walks.
/// Listeners run in the order they joined, a leave takes the last one equal to it, and a join or a leave while the
/// event runs takes effect from the next run, as with a delegate.
/// </summary>
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = new(4);

    // The copy a run walks, kept for the next run; a listener that raises the event again gets a copy of its own.
    private TDelegate[] _running = new TDelegate[4];
    private int _depth;

    public int Count => _listeners.Count;

    public void Add(TDelegate? listener)
    {
        if (listener is null)
        {
            return;
        }

        _listeners.Add(listener);

        // Room in the run's copy is made as listeners join (with the scene, mostly), not at a run in play.
        if (_depth == 0 && _running.Length < _listeners.Count)
        {
            _running = new TDelegate[_listeners.Capacity];
        }
    }

    public void Remove(TDelegate? listener)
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

    /// <summary>The listeners as they stand, for one run; <see cref="EndRun"/> must follow.</summary>
    public TDelegate[] BeginRun(int count)
    {
        var running = _depth == 0 && _running.Length >= count ? _running : new TDelegate[Math.Max(count, _running.Length * 2)];
        if (_depth == 0)
        {
            _running = running;
        }

        _listeners.CopyTo(running);
        _depth++;
        return running;
    }

    public void EndRun(TDelegate[] running, int count)
    {
        _depth--;
        Array.Clear(running, 0, count);
    }
}
