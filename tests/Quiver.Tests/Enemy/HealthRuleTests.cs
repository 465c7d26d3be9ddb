/*
 * Runs the same hits against the enemy and the obstacle health model, so the two cannot drift
 * apart unnoticed. Recorded creates the model by name and logs its three events into one list; the
 * tests then compare that list and the final health. Reported health may go below zero, stored
 * health may not, and death is reported once in a model's life.
 */
namespace Quiver.Tests;

/// <summary>The health rule shared by the enemy and obstacle models.</summary>
public class HealthRuleTests
{
    public static TheoryData<string> Models => ["enemy", "obstacle"];

    /// <summary>
    /// With 10 health and 12 damage the event carries -2 while Health reads 0 afterwards. Negative
    /// damage heals and may pass the starting value: 10 + 5 = 15. A model that starts at 0 dies on
    /// its first hit, even one of 0.
    /// </summary>
    public static TheoryData<string, int, int, string, int> Hits => new()
    {
        // model, starting health, damage, events in order, health afterwards
        { "enemy", 10, 12, "taked 12, changed -2, died", 0 },
        { "enemy", 10, 10, "taked 10, changed 0, died", 0 },
        { "enemy", 10, 0, "taked 0, changed 10", 10 },
        { "enemy", 10, 3, "taked 3, changed 7", 7 },
        { "enemy", 10, -5, "taked -5, changed 15", 15 },
        { "enemy", 0, 0, "taked 0, changed 0, died", 0 },
        { "obstacle", 10, 12, "taked 12, changed -2, died", 0 },
        { "obstacle", 10, 10, "taked 10, changed 0, died", 0 },
        { "obstacle", 10, 0, "taked 0, changed 10", 10 },
        { "obstacle", 10, -5, "taked -5, changed 15", 15 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_raises_damage_then_unclamped_health_then_death_at_zero(string model, int health, int damage, string expected, int after)
    {
        var (target, events) = Recorded(model, health);

        target.TakeDamage(damage);

        Assert.Equal(expected, string.Join(", ", events));
        Assert.Equal(after, target.Health);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void A_dead_model_still_reports_hits_but_never_dies_again(string model)
    {
        var (target, events) = Recorded(model, 5);
        target.TakeDamage(5);
        // Drops the events of the killing hit, so that a second death would stand out.
        events.Clear();

        target.TakeDamage(4);
        // The zero hit reports 0 and not -4, which shows that the hit before it left the stored
        // health at 0.
        target.TakeDamage(0);

        Assert.Equal("taked 4, changed -4, taked 0, changed 0", string.Join(", ", events));
        Assert.Equal(0, target.Health);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void A_model_healed_after_death_does_not_die_a_second_time(string model)
    {
        var (target, events) = Recorded(model, 5);
        target.TakeDamage(5);
        // Heals from 0 to 3, so the next hit of 3 reaches zero again, this time without a death.
        target.TakeDamage(-3);
        events.Clear();

        target.TakeDamage(3);

        Assert.Equal("taked 3, changed 0", string.Join(", ", events));
    }

    private static (IDamageable Target, List<string> Events) Recorded(string model, int health)
    {
        // Any name other than "enemy" gives the obstacle model, so a misspelt name would test that
        // one unnoticed.
        IDamageable target = model == "enemy" ? new EnemyHealth(health) : new HealthObstacle(health);
        var events = new List<string>();
        // All three handlers write to the same list, which therefore keeps the order in which the
        // model raises its events.
        target.TakedDamage += d => events.Add($"taked {d}");
        target.ChangedHealth += h => events.Add($"changed {h}");
        target.Died += () => events.Add("died");
        return (target, events);
    }
}
