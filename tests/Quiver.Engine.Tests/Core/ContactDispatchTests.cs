/*
 * Checks which components hear of a contact when a scene dispatches it directly, without a physics
 * step. A ContactCounter on the target records what arrives, optionally behind a component that
 * switches the target off.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Tests.Core.Fixtures;
using Quiver.Engine.Tests.Physics;

namespace Quiver.Engine.Tests.Core;

public sealed class ContactDispatchTests
{
    public static TheoryData<string, bool, bool, int> Cases => new()
    {
        // What stands before the log on the target, whether the log is enabled, and the contacts it gets.
        { "nothing", false, true, 1 },
        { "nothing, the log disabled", false, false, 0 },
        { "a handler that takes the target out of play", true, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_contact_reaches_only_enabled_components_and_stops_once_a_handler_switches_the_target_off(string _, bool deactivatorFirst, bool logEnabled, int contacts)
    {
        using var app = TestApp.Create();
        GameObject target = null!, other = null!;
        var scene = app.Load(s =>
        {
            target = s.CreateObject("Target");
            // Added before the counter on purpose: the handler has to run first for its switching
            // off to keep the contact from the counter, which then stays at 0.
            if (deactivatorFirst)
            {
                target.AddComponent<DeactivateOnContact>();
            }

            target.AddComponent<ContactCounter>();
            other = s.CreateObject("Other");
        });
        var counter = target.GetComponent<ContactCounter>()!;
        counter.Enabled = logEnabled;

        scene.DispatchContact(target, other);

        Assert.Equal(contacts, counter.Count);
    }
}
