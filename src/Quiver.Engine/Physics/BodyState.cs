namespace Quiver.Engine.Physics;

/// <summary>
/// Where a physics body stands. A body is never removed from its world: <see cref="PhysicsBody.Park"/>
/// takes it out of the simulation and <see cref="PhysicsBody.Revive"/> puts it back; the engine takes a
/// flying projectile from the library to carry it itself and <see cref="PhysicsBody.Land"/>s it back
/// before anything changes its library body; <see cref="PhysicsBody.Detach"/> (or abandoning it) ends it.
/// </summary>
internal enum BodyState
{
    /// <summary>Out of the simulation: no shapes, far away, asleep.</summary>
    Parked,

    /// <summary>In the library's simulation.</summary>
    Simulated,

    /// <summary>Carried by the engine's own projectile flight; out of the library until it lands.</summary>
    Carried,

    /// <summary>The world closed or let it go, and took the library body with it: nothing more happens to it.</summary>
    Detached,
}
