using Quiver.Engine.UI;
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
}
