using Jitter2;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

/// <summary>
/// Two things reach into the physics library by name: carrying projectiles outside it copies four internal fields,
/// and the reserve sizes a body's contact lists and the world's sweep buffers ahead. Should an update rename one,
/// each switches itself off and play stays correct, only slower with many arrows in the air, or making garbage at
/// first touches; these fail instead, so an upgrade cannot change either unnoticed.
/// </summary>
public sealed class LibraryInternalsGuardTests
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

    [Fact]
    public void This_build_of_the_physics_library_has_every_member_the_reserve_sizes()
    {
        var world = new World();
        try
        {
            Assert.True(
                LibraryReserve.Fits(world.CreateRigidBody(), world),
                "the physics library no longer has RigidBody.InternalContacts and InternalConnections, or World.ccdShapes, "
                + "ccdQueries and CcdQuery.Hits: nothing is made ahead; see docs/performance.md on upgrading it");
            Assert.True(
                LibraryPools.Reserve(world) == LibraryPools.Members,
                "the physics library lost one of the pools LibraryPools sizes (World's island, arbiter and sweep lists, "
                + "DynamicTree's freeNodes and movedProxies, IslandHelper's search queues): it makes them in play again; "
                + "see docs/performance.md on upgrading it");
        }
        finally
        {
            world.Dispose();
        }
    }
}
