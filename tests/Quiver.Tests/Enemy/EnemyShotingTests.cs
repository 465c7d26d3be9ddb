/*
 * Builds an enemy with a hand, a bow and an arrow pool, then draws ten thousand intervals from
 * EnemyShoting to check that they cover one to four seconds.
 */
using Quiver.Engine.Animation;
using Quiver.Engine.Core;

namespace Quiver.Tests;

public class EnemyShotingTests
{
    [Fact]
    public void Intervals_are_whole_seconds_from_one_to_four()
    {
        using var arena = GameFixture.Create(input: false);
        EnemyShoting shoting = null!;
        arena.Load(scene =>
        {
            var arrows = Pools.Arrows(scene);
            var go = scene.CreateObject("Enemy");
            go.Add<Animator>();
            var hand = scene.Child("Hand", go).Add<EnemyHand>(("_leftHand", go.Transform), ("_speedRotation", 100f));
            var bow = scene.Child("Bow", go).Add<EnemyBow>(("_arrowSpawner", arrows), ("_enemyHand", hand), ("_damage", 5));
            shoting = go.Add<EnemyShoting>(("_weapon", bow), ("_enemyHand", hand));
        });

        // A sorted set drops repeats and keeps order, so one comparison catches a value outside
        // the range as well as a missing one. With this many draws, a value that can come up will
        // practically always do so.
        var seen = new SortedSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            seen.Add(shoting.GetRandomTimeToShot());
        }

        Assert.Equal([1, 2, 3, 4], seen);
    }
}
