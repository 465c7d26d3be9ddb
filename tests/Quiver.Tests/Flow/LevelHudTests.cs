using Quiver.Engine.UI;

namespace Quiver.Tests.Flow;

/// <summary>The HUD's stopwatch, star panel and health label in a real level.</summary>
public sealed class LevelHudTests
{
    [Fact]
    public void The_timer_label_counts_minutes_and_seconds_without_zero_filling_and_stands_still_while_paused()
    {
        using var run = new LevelFlowFixture();
        var label = TimerLabel(run);
        Assert.Equal("0 : 1", label.Text);

        var seen = new List<string>();
        var timer = run.Find<Timer>();
        timer.TimeChanged += (_, _) => seen.Add(label.Text);
        run.RunTimerTo(65);
        Assert.Equal("0 : 59", seen[57]);
        Assert.Equal("1 : 0", seen[58]);
        Assert.Equal("1 : 5", label.Text);

        run.Tap<GameScreen>("PauseButton");
        run.Frames(600);
        Assert.Equal("1 : 5", label.Text);
        Assert.Equal(65, timer.RunnigTime);
    }

    [Fact]
    public void The_star_panel_counts_kills_up_to_the_total_and_shows_both_time_limits()
    {
        using var run = new LevelFlowFixture(level: 10);
        var panel = run.Find<StarsLevelPanelView>();
        var stars = run.Find<StarsForLevel>();
        var kills = run.LabelOf(panel, "Condition1");
        Assert.Equal(5, stars.EnemyCounter.Count);
        Assert.Equal("-0/5", kills.Text);
        Assert.Equal($"-{stars.TimeForTwoStar}s", run.LabelOf(panel, "Condition2").Text);
        Assert.Equal($"-{stars.TimeForThreeStar}s", run.LabelOf(panel, "Condition3").Text);

        string? atWin = null;
        stars.EnemyCounter.EnemiesAreOver += () => atWin = kills.Text;
        for (var killed = 1; killed <= 5; killed++)
        {
            KillOne(run);
            Assert.Equal($"-{killed}/5", kills.Text);
        }

        Assert.Equal("-5/5", atWin);
    }

    [Fact]
    public void The_time_limits_take_the_seconds_unit_of_the_language_in_force()
    {
        using var run = new LevelFlowFixture();
        var panel = run.Find<StarsLevelPanelView>();
        var limit = run.Find<StarsForLevel>().TimeForThreeStar;

        GameSettings.Of(run.App).SetLanguage(Language.Russian);

        Assert.Equal($"-{limit}с", run.LabelOf(panel, "Condition3").Text);
    }

    [Fact]
    public void The_health_label_shows_current_over_maximum_and_never_a_negative()
    {
        using var run = new LevelFlowFixture(playerHealth: 20);
        var label = run.Find<GameScreen>().GameObject.Find("Health")!.GetComponentInChildren<Label>()!;
        var health = (PlayerHealth)run.Find<Player>()._damageable;
        Assert.Equal("100/100", label.Text);

        health.TakeDamage(6);
        Assert.Equal("94/100", label.Text);
        health.TakeDamage(500);
        Assert.Equal("0/100", label.Text);
    }

    [Theory]
    [InlineData(999, "99001/100000")]
    [InlineData(1000, "99000/100000")]
    [InlineData(60000, "40000/100000")]
    public void A_big_health_reads_right_on_both_sides_of_its_written_readings(int damage, string expected)
    {
        using var run = new LevelFlowFixture(playerHealth: 100_000);
        var label = run.Find<GameScreen>().GameObject.Find("Health")!.GetComponentInChildren<Label>()!;
        var health = (PlayerHealth)run.Find<Player>()._damageable;

        health.TakeDamage(damage);
        Assert.Equal(expected, label.Text);
        health.HealHealth(1f);
        Assert.Equal("100000/100000", label.Text);
    }

    [Fact]
    public void The_damage_potion_button_stays_lit_while_its_boost_runs_and_goes_back_when_it_ends()
    {
        using var run = new LevelFlowFixture(level: 4, stored: s => s.SetInt(LevelFlowFixture.DamagePotionKey, 1));
        var button = run.ButtonOf<GameScreen>("DamagePotionButton");
        var idle = button.NormalColor;

        run.Tap(button);
        run.Frames(1);
        Assert.True(run.Find<Player>().PlayerDamage.IsBoosting);
        Assert.NotEqual(idle, button.NormalColor);

        run.Frames(5 * 60 + 2);
        Assert.False(run.Find<Player>().PlayerDamage.IsBoosting);
        Assert.Equal(idle, button.NormalColor);
    }

    [Theory]
    [InlineData("HealthPotionButton", LevelFlowFixture.HealthPotionKey)]
    [InlineData("DamagePotionButton", LevelFlowFixture.DamagePotionKey)]
    public void A_potion_sounds_when_drunk_but_not_at_the_start_nor_when_none_is_left(string button, string key)
    {
        using var run = new LevelFlowFixture(level: 4, stored: s => s.SetInt(key, 1));
        var drink = run.Find<PotionUseSound>().GameObject.GetComponent<Quiver.Engine.Audio.AudioSource>()!;
        run.Frames(2);
        Assert.False(drink.IsPlaying, "reporting the stock on the first frame is silent");

        run.Tap<GameScreen>(button);
        Assert.True(drink.IsPlaying);

        drink.Stop();
        run.Tap<GameScreen>(button);
        Assert.False(drink.IsPlaying, "a press with no potion left is silent");
    }

    private static Label TimerLabel(LevelFlowFixture run) =>
        run.Find<TimerView>().GameObject.GetComponentInChildren<Label>()!;

    private static void KillOne(LevelFlowFixture run)
    {
        var enemy = run.All<Enemy>().First(e => e.GameObject.ActiveInHierarchy && e._damageable.Health > 0);
        enemy._damageable.TakeDamage(enemy._damageable.Health);
    }
}
