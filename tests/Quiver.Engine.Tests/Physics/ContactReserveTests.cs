using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver.Engine.Tests.Physics;

public sealed class ContactReserveTests
{
    /// <summary>
    /// Three stones, each having touched its own target alone, then all touching at once (as arrows landing
    /// on several archers in one step): the made-up pairs the world reserved and removed when it was made
    /// must leave the library's contact table finding every real contact. Whether the step allocates is a
    /// benchmark figure (`garbage`): the table's shards are picked by a hash seeded per process, so a count
    /// of bytes here would change from run to run.
    /// </summary>
    [Fact]
    public void After_the_reserved_pairs_every_contact_at_once_is_found()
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
        app.Frames(2);
        for (var i = 0; i < Pairs; i++)
        {
            Place(stones[i], Touching(i));
            app.Frames(3);
            Place(stones[i], Away(i));
            app.Frames(2);
        }

        for (var i = 0; i < Pairs; i++)
        {
            Place(stones[i], Touching(i));
        }

        app.Frames(3);

        Assert.All(targets, t => Assert.Equal(2, t.Contacts().Count));

        static Vector3 Away(int i) => new(6f + 2f * i, 3f * i, 0f);

        static Vector3 Touching(int i) => new(0.55f, 3f * i, 0f);

        static void Place(GameObject stone, Vector3 position)
        {
            stone.Transform.Position = position;
            stone.Get<Rigidbody>().Velocity = Vector3.Zero;
        }
    }
}
