/*
 * Checks that Enemy keeps its configured health apart from the damageable model that takes the
 * hits. It also checks that other components on the same object get that very model, whichever was
 * added first.
 */
using Quiver.Engine.Core;

namespace Quiver.Tests;

public class EnemyTests
{
    [Fact]
    public void Hits_reach_the_model_while_Health_keeps_the_configured_start()
    {
        using var arena = GameFixture.Create(input: false);
        Enemy enemy = null!;
        arena.Load(scene => enemy = scene.CreateObject("Enemy").Add<Enemy>(("_health", 30)));
        var changes = new List<int>();
        enemy._damageable.ChangedHealth += changes.Add;

        enemy.TakeDamage(12);
        enemy.TakeDamage(12);

        // The event passes the health that is left, not the damage: 30 - 12 = 18, then 18 - 12 =
        // 6.
        Assert.Equal([18, 6], changes);
        Assert.Equal(6, enemy._damageable.Health);
        Assert.Equal(30, enemy.Health);
    }

    [Fact]
    public void A_companion_created_before_the_enemy_sees_the_same_model()
    {
        using var arena = GameFixture.Create(input: false);
        Probe probe = null!;
        Enemy enemy = null!;
        arena.Load(scene =>
        {
            var go = scene.CreateObject("Enemy");
            // Adding the probe before the enemy is the point of the test; the other way round it
            // would not show whether the model is there early enough.
            probe = go.Add<Probe>();
            enemy = go.Add<Enemy>(("_health", 30));
        });

        Assert.Same(enemy._damageable, probe.Seen);
        Assert.Equal(30, probe.Seen!.Health);
    }

    private sealed class Probe : Behaviour
    {
        public IDamageable? Seen { get; private set; }

        /// <summary>
        /// Reads the model while the object is being created, so it must already exist by then and
        /// must not be replaced later. The probe needs an Enemy beside it, or this line throws.
        /// </summary>
        protected override void OnCreate() => Seen = GetComponent<Enemy>()!._damageable;
    }
}
