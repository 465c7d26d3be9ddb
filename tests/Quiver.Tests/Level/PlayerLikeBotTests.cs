/*
 * Plays whole levels with a fixed seed through BalancePlay and compares the results: the
 * player-like bot against the aiming one, and the player-like bot against itself.
 */
namespace Quiver.Tests.Level;

/// <summary>The player-like bot plays real levels through scripted touches, with its seeded slips.</summary>
public sealed class PlayerLikeBotTests
{
    [Fact]
    public void It_wins_the_first_level_but_misses_more_than_the_perfect_aimer()
    {
        var person = BalancePlay.Play(1, seed: 1, BalanceBot.PlayerLike);
        var aimer = BalancePlay.Play(1, seed: 1, BalanceBot.Aiming);

        Assert.True(person.Won);
        Assert.True(person.Seconds > aimer.Seconds);
        // Compares hits per shot by cross-multiplying, without dividing: 6 of 10 against 9 of 10
        // gives 60 < 90. Equal accuracy fails.
        Assert.True(person.PlayerHits * aimer.Shots < aimer.PlayerHits * person.Shots, "the player-like bot aims as well as the perfect one");
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_and_another_seed_a_different_one()
    {
        var first = BalancePlay.Play(4, seed: 3, BalanceBot.PlayerLike);

        Assert.Equal(first, BalancePlay.Play(4, seed: 3, BalanceBot.PlayerLike));
        Assert.NotEqual(first, BalancePlay.Play(4, seed: 4, BalanceBot.PlayerLike));
    }
}
