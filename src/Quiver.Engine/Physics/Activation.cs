using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Quiver.Engine.Physics;

/// <summary>
/// Wakes bodies so they move in the next step, whatever happened since the last. Jitter ignores a wake
/// request for a body that still reads awake, yet such a body may already be due to sleep: the step that
/// finds its whole island at rest (or asked to sleep, as parking does) only clears the island's flag, and
/// the next step sends every body of an unflagged island to sleep before moving anything. So a pooled
/// projectile launched one step after it was parked, or a body kicked one step after coming to rest, froze.
/// Flagging the island is what Jitter does itself when it wakes an island.
/// </summary>
internal static class Activation
{
    public static void Wake(RigidBody body)
    {
        body.SetActivationState(true);
        if (body.IsActive && body.Island is { } island)
        {
            MarkedAsActive(island) = true;
        }
    }

    // Internal in Jitter 2.13; if a later version renames it, every wake throws and the tests show it.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "MarkedAsActive")]
    private static extern ref bool MarkedAsActive(Island island);
}
