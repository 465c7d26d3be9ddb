/*
 * Plays level one with the bot for several seeds and judges the run by the summary text that
 * HeadlessRunner builds. Play is shared by both tests, so comparing its strings for one seed also
 * checks that the run repeats.
 */
namespace Quiver.Tests.Level;

/// <summary>The aiming bot plays the first level through scripted touches only.</summary>
public sealed class BotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_bot_wins_the_first_level_within_a_minute_of_game_time(int seed)
    {
        var summary = Play(seed);

        Assert.Contains("\"result\":\"won\"", summary, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_end_the_same_way() => Assert.Equal(Play(3), Play(3));

    private static string Play(int seed)
    {
        using var run = new LevelRun(seed: seed, bot: true);
        using var observer = new LevelObserver();
        var frames = 0;
        // Stops at 3600 frames if nobody has won or lost; the result then lacks "won" and the test
        // fails.
        for (; frames < 3600 && !observer.IsOver; frames++)
        {
            run.Frames(1);
            if (frames == 0)
            {
                observer.Attach(run.Scene);
            }
        }

        return HeadlessRunner.Summary(1, observer.Result, frames, run.App, observer);
    }
}
