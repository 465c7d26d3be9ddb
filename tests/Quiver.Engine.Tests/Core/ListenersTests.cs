/*
 * Checks the Listeners types, which stand in for delegate events: order, duplicates, changes
 * during a run, nested runs, exceptions and allocation. The tests add callbacks that write to a
 * log or a running number, raise the event and compare the outcome. Probe supplies instance
 * methods, so that separate delegates of the same method can be compared as equal.
 */
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core;

public sealed class ListenersTests
{
    [Fact]
    public void Listeners_run_in_join_order_a_leave_takes_the_last_equal_one_and_changes_inside_a_run_wait_for_the_next()
    {
        var listeners = new Listeners<int>();
        var log = new List<string>();
        var probe = new Probe(log);
        void Late(int v) => log.Add($"late {v}");

        listeners.Add(probe.First);
        listeners.Add(probe.Second);
        listeners.Add(probe.First);
        // A null listener is ignored: it neither breaks a later run nor adds to the count checked
        // at the end.
        listeners.Add(null);

        // A fresh delegate of the same method is the one that leaves, as with a delegate's -=.
        listeners.Remove(probe.First);
        listeners.Invoke(1);
        Assert.Equal(["first 1", "second 1"], log);

        log.Clear();
        probe.OnSecond = () =>
        {
            listeners.Remove(probe.First);
            listeners.Add(Late);
        };
        listeners.Invoke(2);
        // First has already run when it leaves, and Late joins too late for this run; both changes
        // show in the run with 3.
        Assert.Equal(["first 2", "second 2"], log);

        log.Clear();
        // Left in place, the callback would add Late once more on each further run.
        probe.OnSecond = null;
        listeners.Invoke(3);
        Assert.Equal(["second 3", "late 3"], log);
        Assert.Equal(2, listeners.Count);
    }

    [Fact]
    public void A_listener_may_raise_the_event_again_or_throw_and_the_next_run_still_sees_every_listener()
    {
        var listeners = new Listeners();
        var log = new List<string>();
        var depth = 0;
        var fail = true;
        listeners.Add(() =>
        {
            log.Add($"a{depth}");
            // Only the first call raises the event again. The outer run logs a0, the inner one
            // logs a1 and b and then throws, so the outer run never reaches its own b.
            if (depth++ == 0)
            {
                listeners.Invoke();
            }
        });
        listeners.Add(() => log.Add("b"));
        listeners.Add(() =>
        {
            if (fail)
            {
                throw new InvalidOperationException("listener failed");
            }
        });

        // The inner run's failure ends the outer one too, as it would with a delegate.
        Assert.Throws<InvalidOperationException>(listeners.Invoke);
        Assert.Equal(["a0", "a1", "b"], log);

        log.Clear();
        (depth, fail) = (5, false);
        // Starting at depth 5 keeps the first listener from nesting, so this is one plain run
        // after the failed ones.
        listeners.Invoke();
        Assert.Equal(["a5", "b"], log);
    }

    [Fact]
    public void Raising_and_leaving_and_joining_again_allocate_nothing_once_the_listeners_have_joined()
    {
        var listeners = new Listeners<int>();
        var seen = 0;
        // The delegates are created before the measurement starts, so their own allocations do not
        // count.
        Action<int>[] all = [v => seen += v, v => seen -= v, v => seen += 2 * v, v => seen *= v, v => seen += 1];
        foreach (var listener in all)
        {
            listeners.Add(listener);
        }

        // The first run after the joins too: a target's first hit comes in the middle of play.
        var before = GC.GetAllocatedBytesForCurrentThread();
        listeners.Invoke(1);
        for (var round = 0; round < 10; round++)
        {
            listeners.Remove(all[1]);
            listeners.Invoke(1);
            listeners.Add(all[1]);
            listeners.Invoke(1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the listeners really ran. A run with all five adds 1 - 1 + 2 + 1 = 3 and one
        // without the second adds 4, so the total is 3 + 10 * 7 = 73.
        Assert.NotEqual(0, seen);
    }

    private sealed class Probe(List<string> log)
    {
        public Action? OnSecond { get; set; }

        public void First(int v) => log.Add($"first {v}");

        public void Second(int v)
        {
            log.Add($"second {v}");
            OnSecond?.Invoke();
        }
    }
}
