namespace Quiver.Tests.Tools;

/// <summary>The aiming bot plays the first level through scripted touches only.</summary>
public sealed class BotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_bot_wins_the_first_level_within_a_minute_of_game_time_and_counts_only_its_own_hits(int seed)
    {
        var outcome = Play(seed);

        Assert.Equal(LevelResult.Won, outcome.Result);
        Assert.Equal(0, outcome.EnemiesLeft);
        Assert.InRange(outcome.Hits, 1, outcome.ArrowsShot);
    }

    [Fact]
    public void Enemy_arrows_hitting_enemies_or_obstacles_are_not_the_players_hits()
    {
        // No bot: only the enemies shoot, and the obstacle between the sides takes their arrows.
        using var session = GameSession.Create(new SessionSettings(1));
        session.App.Log.WriteToStderr = false;

        var outcome = LevelPlay.Run(session, 1, 1200);

        Assert.Equal(0, outcome.ArrowsShot);
        Assert.Equal(0, outcome.Hits);
    }

    [Fact]
    public void The_summary_line_keeps_its_member_names_and_order()
    {
        var line = HeadlessRunner.Summary(new LevelOutcome(1, LevelResult.Won, 433, 7.217, 0, 92, 11, 8, 0, 15));

        Assert.Equal("""{"level":1,"result":"won","frames":433,"seconds":7.217,"enemiesLeft":0,"playerHealth":92,"arrowsShot":11,"hits":8,"stars":0,"coins":15}""", line);
    }

    [Fact]
    public void A_won_level_leaves_its_kill_rewards_in_the_stored_balance()
    {
        var outcome = Play(1);

        Assert.True(outcome.Coins > 0, $"coins {outcome.Coins}");
    }

    [Fact]
    public void Levels_played_one_after_another_in_one_session_each_start_running()
    {
        // A won level leaves the game frozen for its next-level screen; the next run must not inherit that.
        using var session = Bots.Session(new SessionSettings(1, Bot: BotKind.Aiming));
        session.App.Log.WriteToStderr = false;

        var first = LevelPlay.Run(session, 1, 3600);
        var second = LevelPlay.Run(session, 2, 3600);

        Assert.Equal((LevelResult.Won, LevelResult.Won), (first.Result, second.Result));
    }

    private static LevelOutcome Play(int seed)
    {
        using var session = Bots.Session(new SessionSettings(seed, Bot: BotKind.Aiming));
        session.App.Log.WriteToStderr = false;
        return LevelPlay.Run(session, 1, 3600);
    }
}
