using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

public sealed class ContactReserveTests
{
    /// <summary>
    /// Three stones, each having touched its own target alone, then all touching at once (as arrows landing
    /// on several archers in one step): more contacts at once than the world has had, which must not grow
    /// the library's tables inside a step.
    /// </summary>
    [Fact]
    public void A_new_most_contacts_at_once_allocates_nothing()
    {
        const int Pairs = 3;
        using var app = TestApp.Create();
        var stones = new GameObject[Pairs];
        var targets = new GameObject[Pairs];
        app.Load(scene =>
        {
            for (var i = 0; i < Pairs; i++)
            {
                targets[i] = PhysicsScenes.Box(scene, $"Target{i}", new Vector3(0f, 3f * i, 0f), new Vector3(1f, 2f, 1f), BodyKind.Kinematic);
                stones[i] = PhysicsScenes.Box(scene, $"Stone{i}", Away(i), new Vector3(0.3f, 0.3f, 0.3f), BodyKind.Dynamic);
            }
        });
        foreach (var go in stones.Concat(targets))
        {
            go.Contacts().Capacity = 64;
        }

        app.Frames(2);
        for (var i = 0; i < Pairs; i++)
        {
            Place(stones[i], Touching(i));
            app.Frames(3);
            Place(stones[i], Away(i));
            app.Frames(2);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Pairs; i++)
        {
            Place(stones[i], Touching(i));
        }

        app.Frames(3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(targets, t => Assert.Equal(2, t.Contacts().Count));
        Assert.Equal(0, allocated);

        static Vector3 Away(int i) => new(6f + 2f * i, 3f * i, 0f);

        static Vector3 Touching(int i) => new(0.55f, 3f * i, 0f);

        static void Place(GameObject stone, Vector3 position)
        {
            stone.Transform.Position = position;
            stone.Get<Rigidbody>().Velocity = Vector3.Zero;
        }
    }
}
