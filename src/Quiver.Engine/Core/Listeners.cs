namespace Quiver.Engine.Core;

/// <summary>
/// The listeners behind an event that scripts join and leave in play (an enemy's death, a screen that opens at the
/// end of a level): a delegate's own <c>+=</c> and <c>-=</c> build a new invocation list each time. Listeners run in
/// the order they joined, a leave takes the last one equal to it, and a join or a leave while the event runs takes
/// effect from the next run, as with a delegate.
/// </summary>
public sealed class Listeners
{
    private readonly ListenerList<Action> _list = new();

    public int Count => _list.Count;

    public void Add(Action? listener) => _list.Add(listener);

    public void Remove(Action? listener) => _list.Remove(listener);

    public void Invoke()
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
                running[i]();
            }
        }
        finally
        {
            _list.EndRun(running, count);
        }
    }
}
