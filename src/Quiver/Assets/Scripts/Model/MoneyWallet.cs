using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>The scene's coin balance: loaded from the preferences on the first frame, written back on every change.</summary>
public sealed class MoneyWallet : Behaviour
{
    public const string MoneyKey = PreferenceKeys.Money;

    private int _money;
    private bool _loaded;
    private PreferencesStore? _store;

    public event Action<int>? MoneyChanged;

    public int Money => _money;

    /// <summary>Whether the balance has been read from the store, so <see cref="Money"/> is the real one.</summary>
    public bool IsLoaded => _loaded;

    private PreferencesStore Store => _store ??= App.GetSystem<PreferencesStore>();

    /// <summary>
    /// The stored balance as play reads it. No play makes it negative, so a negative one (an edited file)
    /// counts as 0; the stored value stays as it is until the wallet next writes it.
    /// </summary>
    public static int Balance(PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Math.Max(0, store.GetInt(MoneyKey, 0));
    }

    /// <summary>Credits and flushes. A full wallet stays at the 32-bit maximum rather than wrapping negative.</summary>
    public void Add(int value)
    {
        if (value <= 0)
        {
            return;
        }

        Load();
        var store = Store;
        _money = (int)Math.Min((long)_money + value, int.MaxValue);
        store.SetInt(MoneyKey, _money);
        store.Flush();
        MoneyChanged?.Invoke(Balance(store));
    }

    /// <summary>Debits when affordable. Not flushed here: the buyer flushes after delivering.</summary>
    public bool TryRemove(int value)
    {
        Load();
        if (value <= 0 || _money < value)
        {
            return false;
        }

        _money -= value;
        Store.SetInt(MoneyKey, _money);
        MoneyChanged?.Invoke(_money);
        return true;
    }

    protected override void OnFirstFrame()
    {
        _money = Balance(Store);
        _loaded = true;
        MoneyChanged?.Invoke(_money);
    }

    // A credit or debit before the first frame would otherwise start from 0 and overwrite the stored balance.
    private void Load()
    {
        if (!_loaded)
        {
            _money = Balance(Store);
            _loaded = true;
        }
    }
}
