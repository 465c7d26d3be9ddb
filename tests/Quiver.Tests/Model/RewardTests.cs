/*
 * Kills an enemy and checks what its Reward pays into a MoneyWallet. The Level helper builds
 * wallet, enemy, reward and EnemyCounter and runs one frame, but it leaves the reward without a
 * wallet. A test that expects payment must therefore call reward.Init before the killing hit.
 */
using Quiver.Engine.Core;

namespace Quiver.Tests;

public class RewardTests
{
    [Theory]
    [InlineData(5, 1, 5)]
    [InlineData(5, 3, 5)]
    [InlineData(0, 1, 0)]
    [InlineData(-2, 1, 0)]
    public void A_kill_pays_the_bounty_once(int count, int killingHits, int paid)
    {
        using var arena = GameFixture.Create(input: false);
        var (enemy, reward, wallet, _) = Level(arena, count);
        reward.Init(wallet);
        var events = new List<int>();
        wallet.MoneyChanged += events.Add;

        for (var i = 0; i < killingHits; i++)
        {
            // The enemy has 10 health, so the first hit kills it and later ones strike a dead
            // enemy, which must not pay again.
            enemy.TakeDamage(10);
        }

        Assert.Equal(paid, wallet.Money);
        // A bounty of 0 or -2 pays nothing and announces nothing, though the reward keeps its
        // count unchanged.
        Assert.Equal(paid > 0 ? 1 : 0, events.Count);
        Assert.Equal(count, reward.Count);
    }

    [Fact]
    public void A_reward_switched_off_and_on_again_still_pays_once()
    {
        using var arena = GameFixture.Create(input: false);
        var (enemy, reward, wallet, _) = Level(arena, 4);
        reward.Init(wallet);

        enemy.GameObject.SetActive(false);
        // If switching back on added a second subscription to the death, the wallet would hold 8
        // instead of 4.
        enemy.GameObject.SetActive(true);
        enemy.TakeDamage(10);

        Assert.Equal(4, wallet.Money);
    }

    [Fact]
    public void A_reward_without_a_wallet_reports_it_and_the_death_still_counts()
    {
        using var arena = GameFixture.Create(input: false);
        var (enemy, _, _, counter) = Level(arena, 4);
        var over = 0;
        counter.EnemiesAreOver += () => over++;

        // Init was not called, so this death finds no wallet: the problem must be logged and the
        // counter must still hear of the death.
        enemy.TakeDamage(10);

        Assert.Equal(1, over);
        Assert.Contains(arena.Errors, e => e.Contains("no wallet", StringComparison.Ordinal));
    }

    private static (Enemy Enemy, Reward Reward, MoneyWallet Wallet, EnemyCounter Counter) Level(GameFixture arena, int count)
    {
        Enemy enemy = null!;
        Reward reward = null!;
        MoneyWallet wallet = null!;
        GameObject enemies = null!;
        arena.Load(scene =>
        {
            wallet = scene.CreateObject("Wallet").Add<MoneyWallet>();
            enemies = scene.CreateObject("Enemies");
            var go = scene.Child("Enemy", enemies);
            enemy = go.Add<Enemy>(("_health", 10));
            reward = go.Add<Reward>(("_count", count));
        });

        // As in a level, the counter collects after the enemies (and their rewards) are in place, so it
        // hears of a death after the reward: a reward that threw would cut it off.
        var counter = enemies.Add<EnemyCounter>();
        // The wallet announces its loaded balance in this frame, before a test subscribes, so
        // later event counts cover payments only.
        arena.Frames(1);
        return (enemy, reward, wallet, counter);
    }
}
