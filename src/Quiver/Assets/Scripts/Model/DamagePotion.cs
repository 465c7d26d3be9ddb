using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// Raises the arrow damage for a while. The boost runs as a routine of this component, so leaving the
/// level stops it; the disable step puts the starting damage back.
/// </summary>
public sealed class DamagePotion : Behaviour, IPotion
{
    private const string _keyPotionCount = "damagePotionCount";
    private const int _valuePotion = 1;

    [SceneField]
    private Player _player = null!;

    [SceneField]
    private float _durationTime;

    [SceneField]
    private float _percentAdvanceDamage;

    private PreferencesStore? _store;

    public event Action<int>? ValueChanged;

    private PreferencesStore Store => _store ??= App.GetSystem<PreferencesStore>();

    public void Use()
    {
        if (Store.GetInt(_keyPotionCount, 0) < _valuePotion)
        {
            return;
        }

        StartRoutine(_player.PlayerDamage.AddDamageForTime(_durationTime, _percentAdvanceDamage));
        Store.SetInt(_keyPotionCount, Store.GetInt(_keyPotionCount, 0) - _valuePotion);
        Store.Flush();
        ValueChanged?.Invoke(Store.GetInt(_keyPotionCount, 0));
    }

    protected override void OnFirstFrame() => ValueChanged?.Invoke(Store.GetInt(_keyPotionCount, 0));

    protected override void OnDisable()
    {
        // Null only if the potion is switched off before the bootstrap made the player's models.
        if (_player.PlayerDamage is { } damage)
        {
            damage.CancelBoost();
        }
    }
}
