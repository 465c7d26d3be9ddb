namespace Quiver.Engine.Core;

/// <summary>The listeners behind an event whose listeners take one value (the language chosen, a count); as <see cref="Listeners"/>.</summary>
public sealed class Listeners<T>
{
    private readonly List<Action<T>> _listeners = new(4);

    // The copy a run walks, kept for the next run; a listener that raises the event again gets a copy of its own.
    private Action<T>[] _running = new Action<T>[4];
    private int _depth;

    public int Count => _listeners.Count;

    public void Add(Action<T>? listener)
    {
        if (listener is null)
        {
            return;
        }

        _listeners.Add(listener);

        // Room in the run's copy is made as listeners join (with the scene, mostly), not at a run in play.
        if (_depth == 0 && _running.Length < _listeners.Count)
        {
            _running = new Action<T>[_listeners.Capacity];
        }
    }

    public void Remove(Action<T>? listener)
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

    public void Invoke(T value)
    {
        var count = _listeners.Count;
        if (count == 0)
        {
            return;
        }

        var running = _depth == 0 && _running.Length >= count ? _running : new Action<T>[Math.Max(count, _running.Length * 2)];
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
                running[i](value);
            }
        }
        finally
        {
            _depth--;
            Array.Clear(running, 0, count);
        }
    }
}
