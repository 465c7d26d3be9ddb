using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Tests;

public class EnemySpawnerTests
{
    private static readonly Vector3[] Points = [new(10f, 1f, 0f), new(14f, 2f, 0f), new(18f, 0f, 0f)];

    [Theory]
    [InlineData(1, new[] { 0, 1, 2 }, 3)]
    [InlineData(5, new[] { 0, 2 }, 5)]
    [InlineData(3, new int[0], 3)]
    [InlineData(0, new[] { 1, 1 }, 2)]
    [InlineData(2, new[] { 2, 0 }, 2)]
    public void One_enemy_stands_on_every_spawn_point_whatever_the_capacity(int capacity, int[] pointIndices, int pooled)
    {
        using var arena = new ArenaTestApp();
        EnemySpawner spawner = null!;
        Transform container = null!;
        Transform target = null!;
        arena.Load(scene =>
        {
            var points = Points.Select((p, i) =>
            {
                var go = scene.CreateObject($"Point{i}");
                go.Transform.Position = p;
                return go.Transform;
            }).ToArray();
            target = scene.CreateObject("Player").Transform;
            var wallet = scene.CreateObject("Wallet").Add<MoneyWallet>();
            var template = Template(scene);
            var root = scene.CreateObject("Spawner");
            container = scene.Child("Container", root).Transform;
            spawner = root.Add<EnemySpawner>(
                ("_moneyWallet", wallet),
                ("_spawnPoint", pointIndices.Select(i => points[i]).ToArray()),
                ("_container", container),
                ("_prefab", template),
                ("_capacity", capacity));
        });

        spawner.Init(target);

        Assert.Equal(pooled, container.ChildCount);
        var placed = spawner.GetEnemies();
        Assert.Equal(pointIndices.Select(i => Points[i]), placed.Select(e => e.Transform.Position));
        Assert.All(placed, e => Assert.True(e.GameObject.ActiveSelf));
        Assert.Equal(pooled - pointIndices.Length, container.Children.Count(c => !c.GameObject.ActiveSelf));
    }

    /// <summary>An enemy with its reward and a bow on a child, the least the spawner relies on.</summary>
    private static Enemy Template(Scene scene)
    {
        var arrows = scene.CreateObject("Arrows").Add<ArrowSpawner>();
        var template = scene.CreateTemplate("Enemy");
        var enemy = template.Add<Enemy>(("_health", 10));
        template.Add<Reward>(("_count", 3));
        var handObject = new GameObject("Hand");
        handObject.Transform.SetParent(template.Transform);
        var hand = handObject.Add<EnemyHand>(("_leftHand", template.Transform), ("_speedRotation", 100f));
        var bowObject = new GameObject("Bow");
        bowObject.Transform.SetParent(handObject.Transform);
        bowObject.Add<EnemyBow>(("_arrowSpawner", arrows), ("_enemyHand", hand), ("_damage", 5));
        return enemy;
    }
}
