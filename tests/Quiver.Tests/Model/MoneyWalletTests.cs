/*
 * Checks how MoneyWallet loads, credits and debits its balance, and when each change reaches the
 * disk. The Wallet helper loads a scene with one wallet and records its announcements; most tests
 * then run one frame so that the stored balance is loaded and announced. A second PreferencesStore
 * opened on the same folder shows what has really been saved, while arena.Store shows the live
 * value.
 */
using Quiver.Engine.Storage;

namespace Quiver.Tests;

public class MoneyWalletTests
{
    [Fact]
    public void The_first_frame_loads_and_announces_the_stored_balance()
    {
        using var arena = GameFixture.Create(input: false);
        arena.Store.SetInt(MoneyWallet.MoneyKey, 7);
        // The seed comes before the wallet is built, and the helper subscribes before the first
        // frame, so the opening announcement is caught.
        var (wallet, events) = Wallet(arena);

        arena.Frames(1);

        Assert.Equal(7, wallet.Money);
        Assert.Equal([7], events);
    }

    [Fact]
    public void A_negative_stored_balance_counts_as_nothing_and_stays_stored_until_the_wallet_writes()
    {
        using var arena = GameFixture.Create(input: false);
        arena.Store.SetInt(MoneyWallet.MoneyKey, -50);
        arena.Store.Flush();
        var (wallet, events) = Wallet(arena);

        arena.Frames(1);

        Assert.Equal(0, wallet.Money);
        Assert.Equal([0], events);
        Assert.False(wallet.TryRemove(1));
        // The fresh store still reads -50, so neither loading nor the refused debit saved the
        // corrected zero.
        Assert.Equal(-50, new PreferencesStore(arena.DataFolder).GetInt(MoneyWallet.MoneyKey));

        wallet.Add(5);

        // The credit counts from 0 and not from -50, so 5 is saved rather than -45.
        Assert.Equal(5, new PreferencesStore(arena.DataFolder).GetInt(MoneyWallet.MoneyKey));
    }

    [Fact]
    public void A_credit_is_saved_at_once_and_announced()
    {
        using var arena = GameFixture.Create(input: false);
        arena.Store.SetInt(MoneyWallet.MoneyKey, 7);
        var (wallet, events) = Wallet(arena);
        arena.Frames(1);
        // Drops the announcement of the loaded balance, so that the list holds the credit alone.
        events.Clear();

        wallet.Add(5);

        Assert.Equal([12], events);
        Assert.Equal(12, new PreferencesStore(arena.DataFolder).GetInt(MoneyWallet.MoneyKey));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_credit_of_nothing_changes_nothing(int value)
    {
        using var arena = GameFixture.Create(input: false);
        arena.Store.SetInt(MoneyWallet.MoneyKey, 7);
        var (wallet, events) = Wallet(arena);
        arena.Frames(1);
        events.Clear();

        wallet.Add(value);

        Assert.Empty(events);
        Assert.Equal(7, wallet.Money);
        Assert.Equal(7, arena.Store.GetInt(MoneyWallet.MoneyKey));
    }

    [Theory]
    [InlineData(10, true, 0)]
    [InlineData(4, true, 6)]
    [InlineData(11, false, 10)]
    [InlineData(0, false, 10)]
    [InlineData(-3, false, 10)]
    public void A_debit_happens_only_when_affordable_and_positive(int value, bool accepted, int left)
    {
        using var arena = GameFixture.Create(input: false);
        arena.Store.SetInt(MoneyWallet.MoneyKey, 10);
        var (wallet, events) = Wallet(arena);
        arena.Frames(1);
        events.Clear();

        Assert.Equal(accepted, wallet.TryRemove(value));

        Assert.Equal(left, wallet.Money);
        Assert.Equal(left, arena.Store.GetInt(MoneyWallet.MoneyKey));
        // An accepted debit announces the balance that is left, once; a refused one announces
        // nothing. Taking 4 from 10 gives [6], while 11, 0 and -3 give an empty list.
        Assert.Equal(accepted ? [left] : [], events);
    }

    [Fact]
    public void A_debit_is_left_for_the_buyer_to_flush()
    {
        using var arena = GameFixture.Create(input: false);
        var (wallet, _) = Wallet(arena);
        arena.Frames(1);
        wallet.Add(10);

        wallet.TryRemove(4);

        // Add saved its 10 at once, but TryRemove changed only the live store. A caller must flush
        // after a debit, which lets it save the goods and the payment together.
        Assert.Equal(10, new PreferencesStore(arena.DataFolder).GetInt(MoneyWallet.MoneyKey));
        arena.Store.Flush();
        Assert.Equal(6, new PreferencesStore(arena.DataFolder).GetInt(MoneyWallet.MoneyKey));
    }

    [Fact]
    public void A_credit_before_the_first_frame_adds_to_the_stored_balance()
    {
        using var arena = GameFixture.Create(input: false);
        arena.Store.SetInt(MoneyWallet.MoneyKey, 7);
        var (wallet, _) = Wallet(arena);

        // No frame has run yet, so the wallet must take the stored 7 into account by itself.
        // Counting from zero would end at 3 instead of 10.
        wallet.Add(3);
        arena.Frames(1);

        Assert.Equal(10, wallet.Money);
        Assert.Equal(10, arena.Store.GetInt(MoneyWallet.MoneyKey));
    }

    [Fact]
    public void A_debit_before_the_first_frame_is_taken_from_the_stored_balance()
    {
        using var arena = GameFixture.Create(input: false);
        arena.Store.SetInt(MoneyWallet.MoneyKey, 7);
        var (wallet, _) = Wallet(arena);

        // The debit can be accepted only if the stored 7 is already known, and the first frame
        // must not bring the old balance back.
        Assert.True(wallet.TryRemove(5));
        arena.Frames(1);

        Assert.Equal(2, wallet.Money);
        Assert.Equal(2, arena.Store.GetInt(MoneyWallet.MoneyKey));
    }

    [Fact]
    public void Coins_earned_in_one_scene_are_in_the_next_scenes_wallet()
    {
        using var arena = GameFixture.Create(input: false);
        var (wallet, _) = Wallet(arena);
        arena.Frames(1);
        wallet.Add(9);

        MoneyWallet next = null!;
        // The variable stays null until scene 1 is built, which is why frames run between
        // LoadScene and the check.
        arena.App.Scenes.Register(1, "Menu", scene => next = scene.CreateObject("Wallet").Add<MoneyWallet>());
        arena.App.Scenes.LoadScene(1);
        arena.Frames(2);

        Assert.Equal(9, next.Money);
    }

    /// <summary>
    /// Returns before any frame has run, so a test chooses whether to act before or after the
    /// wallet's first frame. The list goes on filling as the wallet announces.
    /// </summary>
    private static (MoneyWallet Wallet, List<int> Events) Wallet(GameFixture arena)
    {
        MoneyWallet wallet = null!;
        arena.Load(scene => wallet = scene.CreateObject("Wallet").Add<MoneyWallet>());
        var events = new List<int>();
        wallet.MoneyChanged += events.Add;
        return (wallet, events);
    }
}
