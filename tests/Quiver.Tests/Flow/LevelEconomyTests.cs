using System.Globalization;
using Quiver.Engine.Audio;
using Quiver.Engine.UI;

namespace Quiver.Tests.Flow;

/// <summary>Coins, potions and the damage boost in a real level, with what each action made durable.</summary>
public sealed class LevelEconomyTests
{
    private const string MoneyKey = PreferenceKeys.Money;
    private const string DamageKey = PreferenceKeys.PlayerDamage;

    [Fact]
    public void Kills_are_credited_and_flushed_at_once_and_the_level_reward_only_at_the_win_with_the_stars()
    {
        // Level 4: three enemies at 6 coins each.
        using var run = new LevelFlowFixture(level: 4, stored: s => s.SetInt(MoneyKey, 40));
        Assert.Equal("40", Coins(run).Text);

        run.KillEnemies(count: 1);
        Assert.Equal(46, run.Saved()[MoneyKey]);
        Assert.Equal("46", Coins(run).Text);

        run.KillEnemies();
        var reward = run.Find<RewardForLevel>().Value;

        // The rating is written, not flushed; the reward's credit on the screen's first frame flushes both.
        Assert.Equal(58, run.Saved()[MoneyKey]);
        Assert.False(run.Saved().ContainsKey("Level4"));
        Assert.Equal(3, run.Store.GetInt("Level4"));

        run.Frames(1);
        Assert.Equal(58 + reward, run.Saved()[MoneyKey]);
        Assert.Equal(3, run.Saved()["Level4"]);
        Assert.Equal((58 + reward).ToString(CultureInfo.InvariantCulture), Coins(run).Text);
    }

    [Fact]
    public void The_reward_is_paid_once_even_if_the_screen_is_opened_again()
    {
        using var run = new LevelFlowFixture();
        run.KillEnemies();
        run.Frames(2);
        var money = run.Store.GetInt(MoneyKey);
        var screen = run.Find<NextLevelScreen>();
        var next = run.ButtonOf<NextLevelScreen>("NextLevelButton");
        var listeners = next.Clicked.ListenerCount;

        screen.Open();
        run.Frames(2);

        Assert.Equal(money, run.Store.GetInt(MoneyKey));
        Assert.Equal(listeners, next.Clicked.ListenerCount);
    }

    [Fact]
    public void A_win_on_a_full_wallet_stores_the_largest_balance_not_a_negative_one()
    {
        using var run = new LevelFlowFixture(stored: s => s.SetInt(MoneyKey, int.MaxValue - 3));

        run.KillEnemies();
        run.Frames(1);

        Assert.Equal(int.MaxValue, run.Saved()[MoneyKey]);
        Assert.Equal("2147483647", Coins(run).Text);
    }

    [Fact]
    public void A_health_potion_heals_half_the_maximum_and_its_use_is_flushed()
    {
        using var run = new LevelFlowFixture(stored: s => s.SetInt(LevelFlowFixture.HealthPotionKey, 2), playerHealth: 100);
        var health = (PlayerHealth)run.Find<Player>()._damageable;
        Assert.Equal("2", PotionCount(run, "HealthPotionButton").Text);
        health.TakeDamage(70);

        run.Tap<GameScreen>("HealthPotionButton");
        Assert.Equal(80, health.CurrentHealth);
        Assert.Equal(1, run.Saved()[LevelFlowFixture.HealthPotionKey]);
        Assert.Equal("1", PotionCount(run, "HealthPotionButton").Text);

        // At full health the potion is still spent.
        run.Tap<GameScreen>("HealthPotionButton");
        Assert.Equal(100, health.CurrentHealth);
        Assert.Equal(0, run.Saved()[LevelFlowFixture.HealthPotionKey]);
    }

    [Theory]
    [InlineData("HealthPotionButton", LevelFlowFixture.HealthPotionKey, 0)]
    [InlineData("DamagePotionButton", LevelFlowFixture.DamagePotionKey, 0)]
    [InlineData("DamagePotionButton", LevelFlowFixture.DamagePotionKey, -3)]
    public void A_potion_without_stock_does_nothing(string button, string key, int stock)
    {
        using var run = new LevelFlowFixture(stored: s => s.SetInt(key, stock), playerHealth: 100);
        var health = (PlayerHealth)run.Find<Player>()._damageable;
        health.TakeDamage(50);
        var saved = run.Saved();

        run.Tap<GameScreen>(button);

        Assert.Equal(stock, run.Store.GetInt(key));
        Assert.Equal(50, health.CurrentHealth);
        Assert.False(run.Find<Player>().PlayerDamage.IsBoosting);
        Assert.Equal(saved, run.Saved());
    }

    [Fact]
    public void A_damage_boost_raises_arrows_for_five_seconds_and_no_flush_while_it_runs_stores_it()
    {
        // Level 4 has enemies left after the first kill, so the game is not frozen by a win.
        using var run = new LevelFlowFixture(level: 4, stored: s => s.SetInt(LevelFlowFixture.DamagePotionKey, 2));
        var damage = run.Find<Player>().PlayerDamage;
        Assert.Equal(20, damage.Damage);

        run.Tap<GameScreen>("DamagePotionButton");
        Assert.Equal(30, damage.Damage);
        Assert.Equal(1, run.Saved()[LevelFlowFixture.DamagePotionKey]);
        Assert.Equal(20, run.Saved()[DamageKey]);

        // A second potion is spent but neither stacks nor extends the boost.
        run.Tap<GameScreen>("DamagePotionButton");
        Assert.Equal(30, damage.Damage);
        Assert.Equal(0, run.Saved()[LevelFlowFixture.DamagePotionKey]);

        run.KillEnemies(count: 1);
        Assert.Equal(20, run.Saved()[DamageKey]);
        Assert.Equal(20, run.Store.GetInt(DamageKey));

        run.Frames(5 * 60);
        Assert.False(damage.IsBoosting);
        Assert.Equal(20, damage.Damage);
    }

    [Fact]
    public void The_damage_potion_counter_counts_down_and_every_potion_drunk_sounds_the_last_one_too()
    {
        using var run = new LevelFlowFixture(level: 4, stored: s => s.SetInt(LevelFlowFixture.DamagePotionKey, 2));
        var drink = run.All<AudioSource>().Single(a => a.Clip == GameSounds.PotionUse);
        Assert.Equal("2", PotionCount(run, "DamagePotionButton").Text);
        Assert.False(drink.IsPlaying);

        var heard = new List<(string Count, bool Sound)>();
        for (var press = 0; press < 3; press++)
        {
            drink.Stop();
            run.Tap<GameScreen>("DamagePotionButton");
            heard.Add((PotionCount(run, "DamagePotionButton").Text, drink.IsPlaying));
        }

        Assert.Equal([("1", true), ("0", true), ("0", false)], heard);
    }

    [Fact]
    public void Leaving_the_level_during_a_boost_keeps_the_damage_it_started_from()
    {
        using var run = new LevelFlowFixture(stored: s => s.SetInt(LevelFlowFixture.DamagePotionKey, 1));
        var damage = run.Find<Player>().PlayerDamage;
        run.Tap<GameScreen>("DamagePotionButton");
        Assert.True(damage.IsBoosting);

        run.Tap<GameScreen>("PauseButton");
        run.Tap<PauseScreen>("RestartButton");

        Assert.False(damage.IsBoosting);
        Assert.Equal(20, run.Find<Player>().PlayerDamage.Damage);
        Assert.Equal(20, run.Store.GetInt(DamageKey));
    }

    private static Label Coins(LevelFlowFixture run) =>
        run.Find<GameScreen>().GameObject.Find("Coins")!.GetComponentInChildren<Label>()!;

    private static Label PotionCount(LevelFlowFixture run, string button) =>
        run.ButtonOf<GameScreen>(button).GameObject.GetComponentInChildren<Label>()!;
}
