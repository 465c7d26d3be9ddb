/*
 * Pins down what a C# event does when a listener unsubscribes itself and a later one in the middle
 * of a raise. The shared list records both the calls and the moment the raise returns, which shows
 * that listeners run before Invoke comes back.
 */
namespace Quiver.Engine.Tests.Core;

/// <summary>The event guarantee components rely on, as plain C# events give it.</summary>
public sealed class EventTests
{
    private event Action<int>? ChangedHealth;

    [Fact]
    public void Listeners_run_synchronously_in_subscription_order_and_unsubscribing_during_a_raise_spares_the_rest()
    {
        var calls = new List<string>();
        void First(int value)
        {
            calls.Add($"first {value}");
            ChangedHealth -= First;
            // Delegates are immutable, so this swaps the field for a new list while the running
            // raise keeps the old one: Second still gets 10, and just Third gets 5.
            ChangedHealth -= Second;
        }

        void Second(int value) => calls.Add($"second {value}");
        void Third(int value) => calls.Add($"third {value}");
        ChangedHealth += First;
        ChangedHealth += Second;
        ChangedHealth += Third;

        ChangedHealth?.Invoke(10);
        calls.Add("raise returned");
        ChangedHealth?.Invoke(5);

        Assert.Equal(["first 10", "second 10", "third 10", "raise returned", "third 5"], calls);
    }
}
