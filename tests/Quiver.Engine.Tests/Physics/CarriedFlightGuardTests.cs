using Jitter2;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

/// <summary>
/// Carrying projectiles outside the physics library copies four of its internal fields. Should an update of the
/// library rename one, carrying switches itself off and every flight stays correct, only about twice as slow with
/// many arrows in the air; this fails instead, so an upgrade cannot slow the game down unnoticed.
/// </summary>
public sealed class CarriedFlightGuardTests
{
    [Fact]
    public void This_build_of_the_physics_library_has_every_field_a_carried_flight_copies()
    {
        var world = new World();
        try
        {
            var body = world.CreateRigidBody();

            Assert.True(
                ProjectileFlight.LibraryFits(body),
                "the physics library no longer has linearDampingMultiplier, angularDampingMultiplier, inactiveThresholdLinearSq "
                + "and inactiveThresholdAngularSq on RigidBody: carried flight is off; see docs/performance.md on upgrading it");
        }
        finally
        {
            world.Dispose();
        }
    }
}
