/*
 * Covers the base behaviour of obstacles, using StaticObstacle, and the way ObstacleSpawner fills
 * its spawn points. The first tests hit an obstacle directly and compare the events it passes on
 * with the health kept by its IDamageable. The last ones check positions: an obstacle placed by
 * hand must stay there, and spawned ones must stand on their points.
 */
using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Tests;

public class ObstacleTests
{
    [Fact]
    public void The_obstacle_relays_each_hit_and_one_death_from_its_model()
    {
        using var arena = GameFixture.Create(input: false);
        Obstacle obstacle = null!;
        arena.Load(scene => obstacle = scene.CreateObject("Crate").Add<StaticObstacle>(("_health", 10)));
        arena.Frames(1);
        var events = new List<string>();
        obstacle.TakedDamage += d => events.Add($"taked {d}");
        obstacle.Died += () => events.Add("died");
        var bar = new List<int>();
        obstacle.IDamageable.ChangedHealth += bar.Add;

        obstacle.TakeDamage(4);
        obstacle.TakeDamage(9);
        obstacle.TakeDamage(2);

        // The killing hit reports its damage before the death, and the hit after it is still
        // reported but brings no second death.
        Assert.Equal("taked 4, taked 9, died, taked 2", string.Join(", ", events));
        // ChangedHealth gives the result before it is clamped: 10 - 4 = 6, then 6 - 9 = -3. The
        // third hit gives -2 and not -5, since health had been held at 0 in between.
        Assert.Equal([6, -3, -2], bar);
        Assert.Equal(0, obstacle.IDamageable.Health);
    }

    [Fact]
    public void A_disabled_obstacle_relays_nothing()
    {
        using var arena = GameFixture.Create(input: false);
        Obstacle obstacle = null!;
        arena.Load(scene => obstacle = scene.CreateObject("Crate").Add<StaticObstacle>(("_health", 10)));
        var events = 0;
        obstacle.TakedDamage += _ => events++;
        obstacle.Died += () => events++;

        // Disabling stops the events but not the damage: 20 against 10 health still brings it to
        // 0.
        obstacle.Enabled = false;
        obstacle.TakeDamage(20);

        Assert.Equal(0, events);
        Assert.Equal(0, obstacle.IDamageable.Health);
    }

    [Fact]
    public void A_static_obstacle_stays_where_it_was_placed()
    {
        using var arena = GameFixture.Create(input: false);
        Obstacle obstacle = null!;
        arena.Load(scene =>
        {
            var go = scene.CreateObject("Crate");
            go.Transform.Position = new Vector3(4f, 2f, 0f);
            obstacle = go.Add<StaticObstacle>(("_health", 10));
        });

        arena.Frames(120);

        // The position alone could hold by chance, so the type of the movement behaviour is
        // checked as well.
        Assert.IsType<NoMoveObstacleBehaviour>(obstacle.IMovable);
        Assert.Equal(new Vector3(4f, 2f, 0f), obstacle.Transform.Position);
    }

    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(4, 2, 4)]
    [InlineData(2, 0, 2)]
    public void One_obstacle_stands_on_every_spawn_point_whatever_the_capacity(int capacity, int pointCount, int pooled)
    {
        using var arena = GameFixture.Create(input: false);
        ObstacleSpawner spawner = null!;
        Transform container = null!;
        // The points differ from one another, (0, 0), (3, 1), (6, 2), so a missing or doubled
        // obstacle shows up in the comparison.
        var points = Enumerable.Range(0, pointCount).Select(i => new Vector3(3f * i, i, 0f)).ToArray();
        arena.Load(scene =>
        {
            var template = scene.CreateTemplate("Crate");
            var prefab = template.Add<StaticObstacle>(("_health", 10));
            container = scene.CreateObject("Obstacles").Transform;
            var spawnPoints = points.Select(p =>
            {
                var go = scene.CreateObject("Point");
                go.Transform.Position = p;
                return go.Transform;
            }).ToArray();
            spawner = scene.CreateObject("Spawner").Add<ObstacleSpawner>(
                ("_spawnPoint", spawnPoints), ("_container", container), ("_prefab", prefab), ("_capacity", capacity));
        });

        spawner.Init();

        // The pool is the larger of capacity and point count: 1 with 3 points makes 3, 4 with 2
        // points makes 4, and 2 without points still makes 2.
        Assert.Equal(pooled, container.ChildCount);
        var active = container.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Position);
        // Children beyond the point count stay inactive and are filtered out; the active ones must
        // match the points in the same order.
        Assert.Equal(points, active);
    }
}
