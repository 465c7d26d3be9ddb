using Quiver.Engine.Audio;
using Quiver.Engine.Input;
using Quiver.Engine.UI;

namespace Quiver.Tests.Flow;

/// <summary>The level's flow as a player meets it: presses on the real buttons of a real level.</summary>
public sealed class LevelFlowTests
{
    [Fact]
    public void A_win_opens_the_next_level_screen_frozen_with_the_earned_stars_and_the_reward_paid_once()
    {
        using var run = new LevelFlowFixture(stored: s => s.SetInt(PreferenceKeys.Money, 100));
        var stars = run.Find<StarsForLevel>();
        run.RunTimerTo(stars.TimeForThreeStar);

        run.KillEnemies();
        Assert.True(run.IsOpen<NextLevelScreen>());
        Assert.False(run.IsOpen<GameOverScreen>());
        Assert.Equal(0f, run.TimeScale);
        Assert.Equal(3, stars.CurrentCountStars);

        run.Frames(120);
        var reward = run.Find<RewardForLevel>();
        var kills = LevelData.Load(1).Enemies.SpawnPoints.Length * LevelData.Load(1).Enemies.KindData.Reward;
        Assert.Equal(100 + kills + reward.Value, run.Find<MoneyWallet>().Money);
        Assert.Equal(100 + kills + reward.Value, run.Saved()[PreferenceKeys.Money]);
        Assert.Equal("+" + reward.Value, run.LabelOf(reward, "Amount").Text);
        Assert.Equal((100 + kills + reward.Value).ToString(System.Globalization.CultureInfo.InvariantCulture), CoinsText(run));
        var row = run.Find<StarsForLevelGameView>().GameObject.GetComponentsInChildren<Image>();
        Assert.All(row, i => Assert.Equal(GamePictures.StarFilled, i.Picture));
    }

    /// <summary>
    /// The third row wins one step late with 3 already stored: 2 stars are shown and 3 stays
    /// stored. The fourth has 1 stored, so the same 2 stars replace it. One step past the
    /// three-star limit gives two stars only while the level's two-star limit lies at least one
    /// step later.
    /// </summary>
    public static TheoryData<int, int, int, int> Ratings => new()
    {
        // stored best, steps past the three-star limit, stars shown, best stored after
        { 0, 0, 3, 3 },
        { 0, 1, 2, 2 },
        { 3, 1, 2, 3 },
        { 1, 1, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void The_stopwatch_rates_the_win_and_only_a_better_rating_is_stored(int storedBest, int overThree, int shown, int best)
    {
        using var run = new LevelFlowFixture(stored: s =>
        {
            if (storedBest > 0)
            {
                s.SetInt("Level1", storedBest);
            }
        });
        var stars = run.Find<StarsForLevel>();
        run.RunTimerTo(stars.TimeForThreeStar + overThree);

        run.KillEnemies();

        Assert.Equal(shown, stars.CurrentCountStars);
        Assert.Equal(best, run.Store.GetInt("Level1"));
        var row = run.Find<StarsForLevelGameView>().GameObject.GetComponentsInChildren<Image>();
        Assert.Equal(shown, row.Count(i => i.Picture == GamePictures.StarFilled));
    }

    [Fact]
    public void A_win_exactly_on_the_two_star_time_still_earns_two()
    {
        using var run = new LevelFlowFixture();
        var stars = run.Find<StarsForLevel>();
        run.RunTimerTo(stars.TimeForTwoStar);

        run.KillEnemies();

        Assert.Equal(2, stars.CurrentCountStars);
        Assert.Equal(2, run.Store.GetInt("Level1"));
    }

    [Fact]
    public void Two_levels_running_side_by_side_each_rate_into_their_own_store_under_their_own_key()
    {
        // Both have seen their first frame before either wins, so a key shared between them would be the later one.
        using var first = new LevelFlowFixture(level: 1);
        using var second = new LevelFlowFixture(level: 2);

        first.KillEnemies();
        second.KillEnemies();

        Assert.True(first.Store.HasKey("Level1"));
        Assert.False(first.Store.HasKey("Level2"));
        Assert.True(second.Store.HasKey("Level2"));
        Assert.False(second.Store.HasKey("Level1"));
    }

    [Theory]
    [InlineData(true, "NextLevelSound")]
    [InlineData(false, "GameOverSound")]
    public void An_end_screen_pauses_the_music_and_plays_its_jingle(bool won, string jingle)
    {
        using var run = new LevelFlowFixture(playerHealth: 100);
        var sounds = run.All<AudioSource>();
        var music = sounds.Single(a => a.GameObject.Name == "Music");
        var tune = sounds.Single(a => a.GameObject.Name == jingle);
        Assert.True(music.IsPlaying);
        Assert.False(tune.IsPlaying);

        if (won)
        {
            run.KillEnemies();
        }
        else
        {
            run.KillPlayer();
        }

        run.Frames(1);
        Assert.True(music.IsPaused);
        Assert.True(tune.IsPlaying);
        Assert.Equal(won ? GameSounds.LevelWon : GameSounds.GameOver, tune.Clip);
    }

    [Fact]
    public void A_win_past_both_limits_earns_one_star()
    {
        using var run = new LevelFlowFixture();
        var stars = run.Find<StarsForLevel>();
        run.RunTimerTo(stars.TimeForTwoStar + 1);

        run.KillEnemies();

        Assert.Equal(1, stars.CurrentCountStars);
        Assert.Equal(1, run.Store.GetInt("Level1"));
    }

    [Fact]
    public void A_loss_opens_the_game_over_screen_frozen_and_rates_nothing()
    {
        using var run = new LevelFlowFixture(playerHealth: 100);

        run.KillPlayer();

        Assert.True(run.IsOpen<GameOverScreen>());
        Assert.False(run.IsOpen<NextLevelScreen>());
        Assert.Equal(0f, run.TimeScale);
        Assert.Equal(0, run.Find<StarsForLevel>().CurrentCountStars);
        Assert.False(run.Store.HasKey("Level1"));
    }

    [Fact]
    public void The_game_over_reward_button_stands_apart_from_main_menu_and_looks_unlike_it()
    {
        // Both leave for the menu, so a press that misses "Main menu" for the button under it would
        // credit 10 coins unnoticed.
        using var run = new LevelFlowFixture(stored: s => s.SetInt(PreferenceKeys.Money, 40), playerHealth: 100);
        run.KillPlayer();
        run.Frames(1);
        var menu = run.ButtonOf<GameOverScreen>("MainMenuButton");
        var reward = run.ButtonOf<GameOverScreen>("RewardButton");
        run.Scene.GetOrAddSystem<Engine.UI.UiSystem>().HitTestPointer(System.Numerics.Vector2.Zero);

        Assert.True(reward.ScreenRect.Y - menu.ScreenRect.Bottom >= menu.ScreenRect.Height, "less than a button's height between them");
        Assert.NotEqual(menu.NormalColor, reward.NormalColor);

        run.Tap(menu);
        run.Frames(2);
        Assert.Equal("MainMenu", run.Scene.Name);
        Assert.Equal(40, run.Store.GetInt(PreferenceKeys.Money));
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, and C# rejects a parameter type
    /// less accessible than its method.
    /// </summary>
    public enum EndScreen
    {
        GameOver,
        NextLevel,
    }

    [Theory]
    [InlineData(EndScreen.GameOver)]
    [InlineData(EndScreen.NextLevel)]
    public void An_end_screen_covers_the_hud_so_pause_potions_and_esc_do_nothing_behind_it(EndScreen end)
    {
        using var run = new LevelFlowFixture(stored: s =>
        {
            s.SetInt(LevelFlowFixture.HealthPotionKey, 2);
            s.SetInt(LevelFlowFixture.DamagePotionKey, 2);
        });
        if (end == EndScreen.GameOver)
        {
            run.KillPlayer();
        }
        else
        {
            run.KillEnemies();
        }

        run.Frames(2);
        var saved = run.Saved();

        run.Tap<GameScreen>("PauseButton");
        run.Tap<GameScreen>("HealthPotionButton");
        run.Tap<GameScreen>("DamagePotionButton");
        run.Key(Key.Escape);

        Assert.False(run.IsOpen<PauseScreen>());
        Assert.Equal(0f, run.TimeScale);
        Assert.Equal(2, run.Store.GetInt(LevelFlowFixture.HealthPotionKey));
        Assert.Equal(2, run.Store.GetInt(LevelFlowFixture.DamagePotionKey));
        Assert.False(run.Find<Player>().PlayerDamage.IsBoosting);
        Assert.Equal(saved, run.Saved());
    }

    [Fact]
    public void The_pause_screen_covers_the_hud_too()
    {
        using var run = new LevelFlowFixture(stored: s => s.SetInt(LevelFlowFixture.HealthPotionKey, 2));
        run.Tap<GameScreen>("PauseButton");

        run.Tap<GameScreen>("HealthPotionButton");

        Assert.True(run.IsOpen<PauseScreen>());
        Assert.Equal(2, run.Store.GetInt(LevelFlowFixture.HealthPotionKey));
    }

    [Fact]
    public void Pause_then_resume_runs_the_game_again_and_leaves_settings_opened_from_pause_open()
    {
        using var run = new LevelFlowFixture();
        var timer = run.Find<Timer>();

        run.Tap<GameScreen>("PauseButton");
        Assert.True(run.IsOpen<PauseScreen>());
        Assert.Equal(0f, run.TimeScale);
        var frozenAt = timer.RunnigTime;
        run.Frames(300);
        Assert.Equal(frozenAt, timer.RunnigTime);

        run.Tap<PauseScreen>("SettingButton");
        Assert.True(run.IsOpen<SettingMenuScreen>());
        Assert.Equal(0f, run.TimeScale);

        // The settings screen covers the pause screen, so its resume button is clicked directly.
        run.ButtonOf<PauseScreen>("PlayButton").Click();
        run.Frames(1);

        Assert.False(run.IsOpen<PauseScreen>());
        Assert.True(run.IsOpen<SettingMenuScreen>());
        Assert.Equal(1f, run.TimeScale);
    }

    [Fact]
    public void Esc_pauses_closes_the_settings_and_resumes_through_the_same_handlers()
    {
        using var run = new LevelFlowFixture();

        run.Key(Key.Escape);
        Assert.True(run.IsOpen<PauseScreen>());
        Assert.Equal(0f, run.TimeScale);

        run.Tap<PauseScreen>("SettingButton");

        // One press goes back one screen: from the controls to the settings, not past them.
        run.Tap<SettingMenuScreen>("Controls");
        Assert.True(run.IsOpen<ControlsScreen>());
        run.Key(Key.Escape);
        Assert.False(run.IsOpen<ControlsScreen>());
        Assert.True(run.IsOpen<SettingMenuScreen>());

        run.Key(Key.Escape);
        Assert.False(run.IsOpen<SettingMenuScreen>());
        Assert.True(run.IsOpen<PauseScreen>());
        Assert.Equal(0f, run.TimeScale);

        run.Key(Key.Escape);
        Assert.False(run.IsOpen<PauseScreen>());
        Assert.Equal(1f, run.TimeScale);
    }

    public enum RestartFrom
    {
        Pause,
        GameOver,
    }

    [Theory]
    [InlineData(RestartFrom.Pause)]
    [InlineData(RestartFrom.GameOver)]
    public void Restart_starts_the_same_level_afresh_running(RestartFrom from)
    {
        using var run = new LevelFlowFixture(level: 3, playerHealth: 100);
        var before = run.Scene;
        if (from == RestartFrom.Pause)
        {
            run.Tap<GameScreen>("PauseButton");
            run.Tap<PauseScreen>("RestartButton");
        }
        else
        {
            run.KillPlayer();
            run.Tap<GameOverScreen>("RestartButton");
        }

        Assert.NotSame(before, run.Scene);
        Assert.Equal(3, run.Scene.BuildIndex);
        Assert.Equal(1f, run.TimeScale);
        Assert.False(run.IsOpen<GameOverScreen>());
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(13, 14)]
    [InlineData(14, 1)]
    public void Next_level_goes_one_on_and_from_the_last_back_to_the_first(int level, int next)
    {
        using var run = new LevelFlowFixture(level);
        run.KillEnemies();
        run.Frames(1);

        run.Tap<NextLevelScreen>("NextLevelButton");

        Assert.Equal(next, run.Scene.BuildIndex);
        Assert.Equal(1f, run.TimeScale);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("gameover")]
    [InlineData("next")]
    public void The_main_menu_from_any_screen_keeps_the_game_frozen(string from)
    {
        using var run = new LevelFlowFixture(playerHealth: 100);
        switch (from)
        {
            case "pause":
                run.Tap<GameScreen>("PauseButton");
                run.Tap<PauseScreen>("ExitButton");
                break;
            case "gameover":
                run.KillPlayer();
                run.Tap<GameOverScreen>("MainMenuButton");
                break;
            default:
                run.KillEnemies();
                run.Frames(1);
                run.Tap<NextLevelScreen>("MainMenuButton");
                break;
        }

        Assert.Equal(GameScenes.MainMenu, run.Scene.BuildIndex);
        Assert.Equal(0f, run.TimeScale);
    }

    [Fact]
    public void When_the_player_and_the_last_enemy_die_together_the_next_level_screen_is_the_one_seen_and_pressed()
    {
        using var run = new LevelFlowFixture(playerHealth: 100);

        run.KillEnemies();
        run.KillPlayer();
        run.Frames(1);

        Assert.True(run.IsOpen<GameOverScreen>());
        Assert.True(run.IsOpen<NextLevelScreen>());
        var ui = run.Scene.GetOrAddSystem<UiSystem>();
        var gameOverPanel = run.ButtonOf<GameOverScreen>("RestartButton").GameObject.Transform.Parent!.GameObject;
        var nextPanel = run.ButtonOf<NextLevelScreen>("NextLevelButton").GameObject.Transform.Parent!.GameObject;
        var panelRect = gameOverPanel.GetComponent<Image>()!.ScreenRect;
        Assert.Equal(panelRect, nextPanel.GetComponent<Image>()!.ScreenRect);
        var hit = ui.HitTestPointer(ui.ToPointer(run.ButtonOf<GameOverScreen>("RestartButton").ScreenRect.Center));
        Assert.True(IsUnder(hit!.GameObject, run.Find<NextLevelScreen>().GameObject));

        run.Tap<NextLevelScreen>("NextLevelButton");
        Assert.Equal(2, run.Scene.BuildIndex);
    }

    private static string CoinsText(LevelFlowFixture run) =>
        run.Find<GameScreen>().GameObject.Find("Coins")!.GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// Climbs from the object through its parents, so the root itself counts as under it; running
    /// out of parents gives false.
    /// </summary>
    private static bool IsUnder(Quiver.Engine.Core.GameObject go, Quiver.Engine.Core.GameObject root)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
