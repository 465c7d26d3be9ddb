/*
 * Checks the archer's health: the starting maximum from store and level floor, the events raised
 * by hits and heals, and the limits at zero and at the maximum. The tests build PlayerHealth
 * directly on a game's store, with no scene. Record subscribes to its three events and lists them
 * in the order they arrive.
 */
namespace Quiver.Tests;

public sealed class PlayerHealthTests
{
    private const string HealthKey = PreferenceKeys.PlayerHealth;

    [Theory]
    [InlineData(null, 100, 100)]
    [InlineData(140, 100, 140)]
    [InlineData(60, 100, 100)]
    public void The_maximum_health_is_the_larger_of_the_stored_value_and_the_level_floor(int? stored, int floor, int expected)
    {
        using var game = GameFixture.Create();
        if (stored is { } value)
        {
            game.Store.SetInt(HealthKey, value);
        }

        var health = new PlayerHealth(floor, game.Store);

        Assert.Equal(expected, health.Health);
        // Health starts full, at the chosen maximum, which is also written back to the store.
        Assert.Equal(expected, health.CurrentHealth);
        Assert.Equal(expected, game.Store.GetInt(HealthKey, 0));
    }

    // Upgrades bought in the shop before any level started sit on a stored 0; the first level must add its
    // base to them, not replace them (the coins were spent).
    [Theory]
    [InlineData(PreferenceKeys.PlayerHealth, PreferenceKeys.LevelHealth, 2, 2, 102)]
    [InlineData(PreferenceKeys.PlayerDamage, PreferenceKeys.LevelDamage, 3, 3, 23)]
    [InlineData(PreferenceKeys.PlayerHealth, PreferenceKeys.LevelHealth, 104, 4, 104)]
    [InlineData(PreferenceKeys.PlayerDamage, PreferenceKeys.LevelDamage, 21, 1, 21)]
    public void Upgrades_bought_before_the_first_level_survive_its_floor(string valueKey, string levelKey, int stored, int bought, int expected)
    {
        // The result is the larger of the stored value and the floor plus the upgrades bought. A
        // stored 2 with 2 bought gives 100 + 2 = 102, while a stored 104 with 4 bought already
        // holds its base and stays 104.
        using var game = GameFixture.Create();
        game.Store.SetInt(valueKey, stored);
        game.Store.SetInt(levelKey, bought);

        // The key picks the class under test and with it the base value, 100 for health and 20 for
        // damage.
        var value = valueKey == HealthKey ? new PlayerHealth(100, game.Store).Health : new PlayerDamage(20, game.Store, game.Time).Damage;

        Assert.Equal(expected, value);
        Assert.Equal(expected, game.Store.GetInt(valueKey, 0));
    }

    /// <summary>
    /// The change event carries the raw result, so 30 - 50 reports -20 while CurrentHealth reads 0.
    /// The next hit counts from that 0, giving -5, and raises the death again. A hit of 0 is
    /// reported as well.
    /// </summary>
    [Theory]
    [InlineData(30, new[] { 50 }, new[] { "taked 50", "changed -20", "died" }, 0)]
    [InlineData(30, new[] { 30 }, new[] { "taked 30", "changed 0", "died" }, 0)]
    [InlineData(40, new[] { 0 }, new[] { "taked 0", "changed 40" }, 40)]
    [InlineData(40, new[] { 15 }, new[] { "taked 15", "changed 25" }, 25)]
    [InlineData(30, new[] { 50, 5 }, new[] { "taked 50", "changed -20", "died", "taked 5", "changed -5", "died" }, 0)]
    public void A_hit_is_reported_before_the_clamp_and_zero_health_dies(int maximum, int[] hits, string[] expected, int after)
    {
        using var game = GameFixture.Create();
        var health = new PlayerHealth(maximum, game.Store);
        var events = Record(health);

        foreach (var hit in hits)
        {
            health.TakeDamage(hit);
        }

        Assert.Equal(expected, events);
        Assert.Equal(after, health.CurrentHealth);
    }

    /// <summary>
    /// The maximum is 25, so 0.3 heals 7: from 10 to 17, and from 20 to 25 instead of 27. From
    /// zero, half of 25 is cut to 12. A heal of nothing still raises the event.
    /// </summary>
    [Theory]
    [InlineData(15, 0.3f, 17)] // 7.5 truncates to 7
    [InlineData(5, 0.3f, 25)] // 20 + 7 passes the maximum
    [InlineData(0, 0.3f, 25)] // full health still reports
    [InlineData(25, 0.5f, 12)] // a heal works from zero
    [InlineData(15, 0f, 10)]
    public void A_heal_adds_a_truncated_fraction_of_the_maximum_and_stops_there(int damage, float fraction, int expected)
    {
        using var game = GameFixture.Create();
        var health = new PlayerHealth(25, game.Store);
        health.TakeDamage(damage);
        // Recording starts after the hit, so the list holds the heal's events alone.
        var events = Record(health);

        health.HealHealth(fraction);

        Assert.Equal([$"changed {expected}"], events);
        Assert.Equal(expected, health.CurrentHealth);
    }

    /// <summary>
    /// The returned list stays subscribed and keeps growing as later calls raise events.
    /// </summary>
    private static List<string> Record(PlayerHealth health)
    {
        var events = new List<string>();
        health.TakedDamage += d => events.Add($"taked {d}");
        health.ChangedHealth += h => events.Add($"changed {h}");
        health.Died += () => events.Add("died");
        return events;
    }
}
