/*
 * Checks how an enemy counter reports deaths and the end of a level. Level builds a container with
 * the counter and a chosen number of active and inactive enemies, and Record then writes the
 * counter's two events into one list in the order they are raised. The tests kill enemies with
 * TakeDamage and compare that list, so the order of events counts as well as their number.
 */
using Quiver.Engine.Core;

namespace Quiver.Tests;

public class EnemyCounterTests
{
    [Fact]
    public void Three_deaths_announce_three_changes_and_the_end_right_after_the_third()
    {
        using var arena = GameFixture.Create(input: false);
        var (counter, enemies) = Level(arena, living: 3, reserve: 1);
        var events = Record(counter);

        foreach (var enemy in enemies)
        {
            // 50 damage against 10 health kills at one blow. No frame runs before the check, so
            // the events must be raised during the call.
            enemy.TakeDamage(50);
        }

        Assert.Equal("changed, changed, changed, over", string.Join(", ", events));
        // Count stays at the number of enemies collected; it does not fall as they die.
        Assert.Equal(3, counter.Count);
    }

    [Fact]
    public void Hits_on_a_dying_enemy_do_not_end_the_level_early()
    {
        using var arena = GameFixture.Create(input: false);
        var (counter, enemies) = Level(arena, living: 2, reserve: 0);
        var events = Record(counter);

        // Three hits on one enemy must count as one death. Counted singly, the second would
        // already match the two enemies collected and end the level.
        enemies[0].TakeDamage(50);
        enemies[0].TakeDamage(50);
        enemies[0].TakeDamage(50);

        Assert.Equal("changed", string.Join(", ", events));

        enemies[1].TakeDamage(50);
        Assert.Equal("changed, changed, over", string.Join(", ", events));
    }

    [Fact]
    public void Enemies_inactive_at_creation_are_neither_counted_nor_heard()
    {
        using var arena = GameFixture.Create(input: false);
        var (counter, enemies) = Level(arena, living: 1, reserve: 2);
        var events = Record(counter);
        // Level returns the active enemies alone, so the reserve is looked up here, with inactive
        // objects included.
        var reserve = counter.GameObject.GetComponentsInChildren<Enemy>(includeInactive: true).Where(e => !e.GameObject.ActiveSelf).ToList();
        reserve[0].GameObject.SetActive(true);

        reserve[0].TakeDamage(50);
        Assert.Empty(events);
        Assert.Equal(1, counter.Count);

        enemies[0].TakeDamage(50);
        Assert.Equal("changed, over", string.Join(", ", events));
    }

    /// <summary>
    /// With nobody collected, zero deaths already equal the count, yet that must not pass for a
    /// finished level. The ten frames give a late announcement time to appear.
    /// </summary>
    [Fact]
    public void A_counter_that_collected_nobody_never_announces_the_end()
    {
        using var arena = GameFixture.Create(input: false);
        var (counter, _) = Level(arena, living: 0, reserve: 2);
        var events = Record(counter);

        foreach (var enemy in counter.GameObject.GetComponentsInChildren<Enemy>(includeInactive: true))
        {
            enemy.GameObject.SetActive(true);
            enemy.TakeDamage(50);
        }

        arena.Frames(10);
        Assert.Equal(0, counter.Count);
        Assert.Empty(events);
    }

    [Fact]
    public void A_disabled_counter_stops_listening()
    {
        using var arena = GameFixture.Create(input: false);
        var (counter, enemies) = Level(arena, living: 1, reserve: 0);
        var events = Record(counter);

        // Disabling must take effect at once, as the enemy dies before another frame runs.
        counter.Enabled = false;
        enemies[0].TakeDamage(50);

        Assert.Empty(events);
    }

    /// <summary>A counter over <paramref name="living"/> active enemies and <paramref name="reserve"/> inactive ones, each with 10 health.</summary>
    private static (EnemyCounter Counter, List<Enemy> Living) Level(GameFixture arena, int living, int reserve)
    {
        EnemyCounter counter = null!;
        var enemies = new List<Enemy>();
        arena.Load(scene =>
        {
            var container = scene.CreateObject("Enemies");
            // The counter is added before any enemy exists, so it has to collect them later than
            // this, after the reserve has been switched off.
            counter = container.Add<EnemyCounter>();
            // The first enemies stay active and the rest are reserve: with living 1 and reserve 2,
            // Enemy0 is active while Enemy1 and Enemy2 are not.
            for (var i = 0; i < living + reserve; i++)
            {
                var go = scene.Child($"Enemy{i}", container);
                var enemy = go.Add<Enemy>(("_health", 10));
                if (i < living)
                {
                    enemies.Add(enemy);
                }
                else
                {
                    go.SetActive(false);
                }
            }
        });
        return (counter, enemies);
    }

    /// <summary>
    /// Listens from the moment it is called, so it must come before the first blow.
    /// </summary>
    private static List<string> Record(EnemyCounter counter)
    {
        var events = new List<string>();
        counter.ChangedCountEnemys += () => events.Add("changed");
        counter.EnemiesAreOver += () => events.Add("over");
        return events;
    }
}
