using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>Heals a share of the maximum health; the stock lives in the preferences store, not here.</summary>
public sealed class HealthPotion : Behaviour, IPotion
{
    private const string _keyPotionCount = "healthPotionCount";
    private const int _count = 1;

    [SceneField]
    private Player _player = null!;

    [SceneField]
    private float _percentAddHealth;

    private PreferencesStore? _store;

    public event Action<int>? ValueChanged;

    private PreferencesStore Store => _store ??= App.GetSystem<PreferencesStore>();

    public void Use()
    {
        if (_player._damageable is not PlayerHealth health)
        {
            return;
        }

        // A negative stored count blocks use like 0.
        if (Store.GetInt(_keyPotionCount, 0) < _count)
        {
            return;
        }

        health.HealHealth(_percentAddHealth);
        Store.SetInt(_keyPotionCount, Store.GetInt(_keyPotionCount, 0) - _count);
        Store.Flush();
        ValueChanged?.Invoke(Store.GetInt(_keyPotionCount, 0));
    }

    protected override void OnFirstFrame() => ValueChanged?.Invoke(Store.GetInt(_keyPotionCount, 0));
}
