using Quiver.Engine.UI;
using Quiver.Tests.Flow;
using Quiver.Tests.Level;

namespace Quiver.Tests.Stats;

/// <summary>A real level played by the bot, counted into the statistics as it is played.</summary>
public sealed class LevelCountingTests
{
    [Fact]
    public void A_won_level_counts_what_the_summary_counts_and_shows_its_first_unlock()
    {
        using var run = new LevelFixture(level: 1, bot: true);
        var stats = GameStats.Of(run.App);
        var notice = run.Find<AchievementNotice>();
        var observer = new LevelObserver();
        run.Frames(1);
        observer.Attach(run.Scene);

        run.RunUntil(() => notice.Showing is not null);
        Assert.Equal("firstBlood", notice.Showing!.Id);
        run.Frames(30);
        Assert.Equal(1f, notice.GetComponent<CanvasGroup>()!.Alpha);

        run.RunUntil(() => observer.IsOver);
        Assert.Equal(LevelResult.Won, observer.Result);
        Assert.Equal(observer.ArrowsShot, stats.Stats.ArrowsShot);
        Assert.Equal(observer.Hits, stats.Stats.Hits);
        Assert.Equal(1, stats.Stats.LevelsWon);
        Assert.True(stats.Stats.Best(1).Won);
        observer.Dispose();
    }

    [Fact]
    public void Each_potion_drunk_counts_once_and_leaving_the_level_saves_the_file()
    {
        using var run = new LevelFlowFixture(level: 2, stored: store =>
        {
            store.SetInt(LevelFlowFixture.HealthPotionKey, 2);
            store.SetInt(LevelFlowFixture.DamagePotionKey, 1);
        });
        var stats = GameStats.Of(run.App);
        run.Find<HealthPotion>().Use();
        run.Find<DamagePotion>().Use();

        // Out of stock: no use, nothing counted.
        run.Find<DamagePotion>().Use();
        run.Frames(2);
        Assert.Equal(2, stats.Stats.PotionsUsed);

        Assert.True(run.App.Scenes.LoadNow(GameScenes.MainMenu));
        var saved = File.ReadAllText(stats.FilePath!);
        Assert.Contains("\"potionsUsed\": 2", saved, StringComparison.Ordinal);
        Assert.Contains("\"secondsPlayed\": ", saved, StringComparison.Ordinal);
    }

    // Strikes reported as the arrow pool reports them, before the damage lands: whose arrow, how hard, and
    // whether the second enemy is struck in the same frame as the first (one arrow through both).
    [Theory]
    [InlineData(true, 1000, true, 2, 1)]
    [InlineData(true, 1000, false, 2, 0)]
    [InlineData(true, 1, true, 0, 0)]
    [InlineData(false, 1000, true, 0, 0)]
    public void Felled_enemies_and_one_arrow_through_two_are_counted_for_the_players_arrows_only(bool byPlayer, int damage, bool sameFrame, int felled, int multiKills)
    {
        using var run = new LevelFixture(level: 2);
        run.Frames(1);
        var stats = GameStats.Of(run.App);
        var enemies = run.All<Enemy>();
        var hand = byPlayer ? run.Find<PlayerBow>().Transform : enemies[1].GameObject.GetComponentInChildren<EnemyBow>()!.Transform;
        var spawner = run.Find<ArrowSpawner>();
        var arrow = spawner.Create();
        arrow.SetToHand(hand);
        arrow.InitDamage(damage);

        spawner.ReportStrike(arrow, enemies[0].GameObject);
        if (!sameFrame)
        {
            run.Frames(1);
        }

        spawner.ReportStrike(arrow, enemies[1].GameObject);
        Assert.Equal((byPlayer ? 2 : 0, felled, multiKills), (stats.Stats.Hits, stats.Stats.EnemiesFelled, stats.Stats.MultiKills));
    }

    // The next-level screen covers the game-over one when both ends come in one frame, whichever comes
    // first: the statistics and the summary count the end the player sees, in either order.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_win_and_the_players_death_in_one_frame_count_as_the_win_the_screen_shows(bool playerFirst)
    {
        using var run = new LevelFlowFixture(playerHealth: 100);
        var stats = GameStats.Of(run.App);
        using var observer = new LevelObserver();
        observer.Attach(run.Scene);

        if (playerFirst)
        {
            run.KillPlayer();
        }

        run.KillEnemies();
        if (!playerFirst)
        {
            run.KillPlayer();
        }

        run.Frames(3);
        Assert.True(run.IsOpen<NextLevelScreen>());
        Assert.Equal(LevelResult.Won, observer.Result);
        Assert.Equal((1L, 0L), (stats.Stats.LevelsWon, stats.Stats.LevelsLost));
        Assert.True(stats.Stats.Best(1).Won);

        // Leaving the level counts nothing more.
        Assert.True(run.App.Scenes.LoadNow(GameScenes.MainMenu));
        Assert.Equal((1L, 0L), (stats.Stats.LevelsWon, stats.Stats.LevelsLost));
    }

    [Fact]
    public void A_death_alone_counts_one_loss_even_when_the_level_is_left_in_the_same_frame()
    {
        using var run = new LevelFlowFixture(playerHealth: 100);
        var stats = GameStats.Of(run.App);

        run.KillPlayer();
        Assert.True(run.App.Scenes.LoadNow(GameScenes.MainMenu));

        Assert.Equal((0L, 1L), (stats.Stats.LevelsWon, stats.Stats.LevelsLost));
        Assert.Contains("\"levelsLost\": 1", File.ReadAllText(stats.FilePath!), StringComparison.Ordinal);
    }
}
