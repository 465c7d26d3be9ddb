/*
 * Plays whole levels through BalancePlay and compares their outcomes. One test sets the
 * player-like bot against the aiming bot on the same level and seed, the other replays a seed to
 * show that a run can be repeated.
 */
namespace Quiver.Tests.Tools;

/// <summary>The player-like bot plays real levels through scripted touches, with its seeded slips.</summary>
public sealed class PlayerLikeBotTests
{
    [Fact]
    public void It_wins_the_first_level_but_needs_more_time_and_arrows_than_the_perfect_aimer()
    {
        var person = BalancePlay.Play(1, seed: 1, BotKind.PlayerLike);
        var aimer = BalancePlay.Play(1, seed: 1, BotKind.Aiming);

        Assert.True(person.Result == LevelResult.Won);
        Assert.True(person.Seconds > aimer.Seconds);
        Assert.True(person.ArrowsShot > aimer.ArrowsShot, "the player-like bot needed no more arrows than the perfect one");
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_and_another_seed_a_different_one()
    {
        var first = BalancePlay.Play(4, seed: 3, BotKind.PlayerLike);

        Assert.Equal(first, BalancePlay.Play(4, seed: 3, BotKind.PlayerLike));
        // Level and bot stay the same, so the seed alone must change the outcome.
        Assert.NotEqual(first, BalancePlay.Play(4, seed: 4, BotKind.PlayerLike));
    }
}
