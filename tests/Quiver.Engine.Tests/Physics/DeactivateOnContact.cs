using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Physics;

/// <summary>Takes its object out of play on the first contact, as an arrow does on impact.</summary>
internal sealed class DeactivateOnContact : Component
{
    public int Reports { get; private set; }

    protected internal override void OnContact(GameObject other)
    {
        Reports++;
        GameObject.SetActive(false);
    }
}
