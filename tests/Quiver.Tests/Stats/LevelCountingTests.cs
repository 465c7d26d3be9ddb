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
        using var run = new LevelRun(level: 1, bot: true);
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
        using var run = new LevelFlowRun(level: 2, stored: store =>
        {
            store.SetInt(LevelFlowRun.HealthPotionKey, 2);
            store.SetInt(LevelFlowRun.DamagePotionKey, 1);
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
}
