/*
 * Runs EnemySpawner.Init on scenes built in code and checks where the enemies stand, how many the
 * pool holds, and that placed enemies shoot and pay. Both tests create the spawn points, a player,
 * a wallet and a spawner inside the load, call Init with the player once the load is done, and
 * then read GetEnemies. Template supplies the prefab, with or without the parts that make it
 * shoot.
 */
using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Tests;

public class EnemySpawnerTests
{
    /// <summary>
    /// The three positions differ, so comparing positions is enough to tell which point an enemy
    /// was put on.
    /// </summary>
    private static readonly Vector3[] Points = [new(10f, 1f, 0f), new(14f, 2f, 0f), new(18f, 0f, 0f)];

    /// <summary>
    /// In each row the pooled number is the larger of the capacity and the number of points:
    /// capacity 1 with three points gives 3, capacity 5 with two gives 5. The row with { 1, 1 }
    /// names one point twice and still expects two enemies.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 1, 2 }, 3)]
    [InlineData(5, new[] { 0, 2 }, 5)]
    [InlineData(3, new int[0], 3)]
    [InlineData(0, new[] { 1, 1 }, 2)]
    [InlineData(2, new[] { 2, 0 }, 2)]
    public void One_enemy_stands_on_every_spawn_point_whatever_the_capacity(int capacity, int[] pointIndices, int pooled)
    {
        using var arena = GameFixture.Create(input: false);
        EnemySpawner spawner = null!;
        Transform container = null!;
        Transform target = null!;
        arena.Load(scene =>
        {
            // ToArray creates the objects once, here. Left as a lazy query, each pass over the
            // points would create a new set of them.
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
        // Compares in order too: the first enemy belongs on the first listed point, so { 2, 0 }
        // must give the third position and then the first.
        Assert.Equal(pointIndices.Select(i => Points[i]), placed.Select(e => e.Transform.Position));
        Assert.All(placed, e => Assert.True(e.GameObject.ActiveSelf));
        // What the points do not use waits inactive in the container, such as 5 - 2 = 3 in the
        // second row.
        Assert.Equal(pooled - pointIndices.Length, container.Children.Count(c => !c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Placed_enemies_shoot_at_the_target_and_pay_into_the_wallet()
    {
        using var arena = GameFixture.Create(input: false);
        EnemySpawner spawner = null!;
        Transform target = null!;
        MoneyWallet wallet = null!;
        arena.Load(scene =>
        {
            var points = Points.Select((p, i) =>
            {
                var go = scene.CreateObject($"Point{i}");
                go.Transform.Position = p;
                return go.Transform;
            }).ToArray();
            target = scene.CreateObject("Player").Transform;
            wallet = scene.CreateObject("Wallet").Add<MoneyWallet>();
            var root = scene.CreateObject("Spawner");
            spawner = root.Add<EnemySpawner>(
                ("_moneyWallet", wallet),
                ("_spawnPoint", points),
                ("_container", root.Transform),
                ("_prefab", Template(scene, shooting: true)),
                ("_capacity", 3));
        });
        spawner.Init(target);
        var enemies = spawner.GetEnemies();
        var shots = new int[enemies.Length];
        for (var i = 0; i < enemies.Length; i++)
        {
            // A for loop has one variable shared by every lambda made in it. Without this copy
            // each handler would see the value after the loop and index past the end of shots.
            var index = i;
            enemies[i].GameObject.GetComponentInChildren<EnemyBow>()!.Shoot += () => shots[index]++;
        }

        // Leaves room for the longest wait of four seconds and a one-second aim, even one after
        // the other, so every enemy has fired at least once.
        arena.Seconds(6f);
        Assert.All(shots, count => Assert.True(count > 0));

        // 10 is the template's whole health, so this one hit kills, and the wallet gets that
        // enemy's reward of 3 once.
        enemies[1].TakeDamage(10);
        Assert.Equal(3, wallet.Money);
    }

    /// <summary>An enemy with its reward and a bow on a child, the least the spawner relies on.</summary>
    private static Enemy Template(Scene scene, bool shooting = false)
    {
        // Each call makes its own arrow pool in the scene, because the bow needs a spawner even
        // when it does not shoot.
        var arrows = Pools.Arrows(scene);
        var template = scene.CreateTemplate("Enemy");
        var enemy = template.Add<Enemy>(("_health", 10));
        template.Add<Reward>(("_count", 3));
        var handObject = new GameObject("Hand");
        handObject.Transform.SetParent(template.Transform);
        var hand = handObject.Add<EnemyHand>(("_leftHand", template.Transform), ("_speedRotation", 100f));
        var bowObject = new GameObject("Bow");
        bowObject.Transform.SetParent(handObject.Transform);
        var bow = bowObject.Add<EnemyBow>(("_arrowSpawner", arrows), ("_enemyHand", hand), ("_damage", 5));
        // Left out by default, so the placement test has enemies that just stand where they were
        // put.
        if (shooting)
        {
            template.Add<Quiver.Engine.Animation.Animator>();
            template.Add<EnemyShoting>(("_weapon", bow), ("_enemyHand", hand));
        }

        return enemy;
    }
}
