/*
 * Checks how UiEvent treats changes to its listener list, between runs and in the middle of one.
 * Three tests drive the event directly and count or record the calls. The last goes through a
 * Button and the fixture's pointer, so it also covers the way from a click to Clicked.
 */
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

public sealed class UiEventTests
{
    [Fact]
    public void Listeners_run_in_order_and_a_removal_during_a_run_does_not_skip_the_rest()
    {
        var calls = new List<string>();
        var clicks = new UiEvent();
        // Declared ahead of First, which captures it, and assigned before the first Invoke reads
        // it.
        Action? second = null;
        void First()
        {
            calls.Add("first");
            clicks.RemoveListener(First);
            clicks.RemoveListener(second!);
        }

        second = () => calls.Add("second");
        clicks.AddListener(First);
        clicks.AddListener(second);
        clicks.AddListener(() => calls.Add("third"));

        // Both removals happen in this run, yet "second" is still called; they show in the next
        // run, where "third" is left alone.
        clicks.Invoke();
        clicks.Invoke();

        Assert.Equal(["first", "second", "third", "third"], calls);
    }

    [Fact]
    public void A_listener_added_during_a_run_joins_from_the_next_run()
    {
        var calls = 0;
        var clicks = new UiEvent();
        // Every run adds one more inner listener: the first run adds one and counts nothing, the
        // second calls that one and adds another, so the count is 1, not 2.
        clicks.AddListener(() => clicks.AddListener(() => calls++));

        clicks.Invoke();
        Assert.Equal(0, calls);
        clicks.Invoke();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Remove_takes_one_occurrence_and_ignores_strangers_and_remove_all_empties_the_list()
    {
        var calls = 0;
        var clicks = new UiEvent();
        void Count() => calls++;
        clicks.AddListener(Count);
        clicks.AddListener(Count);

        clicks.RemoveListener(() => { });
        // Matches although Count is converted to a new delegate here: delegates with the same
        // target and method are equal.
        clicks.RemoveListener(Count);
        clicks.Invoke();
        Assert.Equal(1, calls);

        clicks.RemoveAllListeners();
        clicks.Invoke();
        Assert.Equal(1, calls);
        Assert.Equal(0, clicks.ListenerCount);
    }

    [Fact]
    public void A_screen_that_rewires_its_button_on_every_open_ends_with_one_handler()
    {
        using var ui = UiFixture.Create();
        var count = 0;
        var button = ui.Add<Button>("Button", 100, 100, 200, 100);
        void Handler() => count++;
        // Each pass must leave the list empty; if the removals missed, the click below would count
        // 4.
        for (var i = 0; i < 3; i++)
        {
            button.Clicked.AddListener(Handler);
            button.Clicked.RemoveListener(Handler);
        }

        button.Clicked.AddListener(Handler);
        ui.Click(150, 150);

        Assert.Equal(1, count);
    }
}
