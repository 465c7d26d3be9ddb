namespace Quiver.Engine.Core;

/// <summary>The listeners behind an event whose listeners take one value (the language chosen, a count); as <see cref="Listeners"/>.</summary>
public sealed class Listeners<T>
{
    private readonly ListenerList<Action<T>> _list = new();

    public int Count => _list.Count;

    public void Add(Action<T>? listener) => _list.Add(listener);

    public void Remove(Action<T>? listener) => _list.Remove(listener);

    public void Invoke(T value)
    {
        var count = _list.Count;
        if (count == 0)
        {
            return;
        }

        var running = _list.BeginRun(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                running[i](value);
            }
        }
        finally
        {
            _list.EndRun(running, count);
        }
    }
}
