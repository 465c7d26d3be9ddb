/*
 * Follows a MovingObstacle through its up-and-down motion by reading its position at set times.
 * The Spawned helper puts one obstacle on a spawn point through ObstacleSpawner, as its motion has
 * to start from that point and not from the template's position. One test covers the path and
 * timing, the other a pause.
 */
using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Tests;

public class MovingObstacleTests
{
    [Theory]
    [InlineData(2f, 3f, 1.5f)]
    [InlineData(2f, -3f, 1.5f)]
    [InlineData(0.5f, 1f, 2f)]
    public void It_bobs_from_its_spawn_point_by_the_distance_and_back_each_leg_lasting_the_speed(float y, float distance, float speed)
    {
        using var arena = GameFixture.Create(input: false);
        var obstacle = Spawned(arena, y, distance, speed);

        // The first frame starts the bob from where the spawner put it.
        arena.Frames(1);
        Assert.Equal(y, obstacle.Transform.Position.Y, 4);

        arena.Seconds(speed / 2f);
        var midway = obstacle.Transform.Position.Y;
        // The halfway check asks only for a point strictly between the two ends, so it does not
        // fix the shape of the motion. A negative distance swaps the ends: from 2 by -3 the
        // obstacle must be between -1 and 2.
        Assert.True(distance > 0 ? midway > y && midway < y + distance : midway < y && midway > y + distance, $"halfway through the first leg at {midway}");

        arena.Seconds(speed / 2f);
        Assert.Equal(y + distance, obstacle.Transform.Position.Y, 3);
        // Two more legs show that the motion repeats: back to the spawn height, then out again to
        // the same far end.
        arena.Seconds(speed);
        Assert.Equal(y, obstacle.Transform.Position.Y, 3);
        arena.Seconds(speed);
        Assert.Equal(y + distance, obstacle.Transform.Position.Y, 3);
        Assert.Equal(7f, obstacle.Transform.Position.X);
    }

    [Fact]
    public void A_pause_holds_the_bob()
    {
        using var arena = GameFixture.Create(input: false);
        var obstacle = Spawned(arena, 2f, 3f, 1.5f);
        arena.Frames(31);
        var held = obstacle.Transform.Position.Y;

        arena.App.Time.TimeScale = 0f;
        arena.Frames(100);

        // Compared without a tolerance, because a paused obstacle must not move at all.
        Assert.Equal(held, obstacle.Transform.Position.Y);
    }

    private static Obstacle Spawned(GameFixture arena, float y, float distance, float speed)
    {
        ObstacleSpawner spawner = null!;
        Transform container = null!;
        arena.Load(scene =>
        {
            var template = scene.CreateTemplate("Bobber");
            var prefab = template.Add<MovingObstacle>(("_health", 10), ("_distanceMove", distance), ("_speed", speed));
            container = scene.CreateObject("Obstacles").Transform;
            var point = scene.CreateObject("Point");
            point.Transform.Position = new Vector3(7f, y, 0f);
            spawner = scene.CreateObject("Spawner").Add<ObstacleSpawner>(
                ("_spawnPoint", new[] { point.Transform }), ("_container", container), ("_prefab", prefab), ("_capacity", 1));
        });
        spawner.Init();
        // Init has put the obstacle into the container by now, and with one point and a capacity
        // of 1 the first child is the one on the point.
        return container.GetChild(0).GameObject.GetComponent<Obstacle>()!;
    }
}
