using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

/// <summary>Records every contact reported to its object, with the physics step it came on.</summary>
internal sealed class ContactLog : Component
{
    public List<(long Step, GameObject Other)> Contacts { get; } = [];

    protected internal override void OnContact(GameObject other) =>
        Contacts.Add((Scene!.FindSystem<PhysicsWorld>()!.StepCount, other));
}
