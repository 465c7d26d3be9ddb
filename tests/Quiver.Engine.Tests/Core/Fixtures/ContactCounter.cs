using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core.Fixtures;

/// <summary>Counts the contacts its object is told of.</summary>
internal sealed class ContactCounter : Component
{
    public int Count { get; private set; }

    protected internal override void OnContact(GameObject other) => Count++;
}
