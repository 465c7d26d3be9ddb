using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// The archer's health. The maximum lives in the preferences store so shop upgrades carry from level to
/// level; the level's own value is only a floor for it.
/// </summary>
public sealed class PlayerHealth : IDamageable
{
    private const string _keyHealth = PreferenceKeys.PlayerHealth;
    private const string _keyLevelAdvanceHealth = PreferenceKeys.LevelHealth;

    private readonly PreferencesStore _store;
    private int _currentHealth;

    public PlayerHealth(int value, PreferencesStore store)
    {
        _store = store;

        // The stored maximum is the level's base plus a point per upgrade; raising it to the bare base
        // would drop upgrades bought before the first level ever started.
        if (_store.GetInt(_keyHealth, 0) < value)
        {
            _store.SetInt(_keyHealth, value + _store.GetInt(_keyLevelAdvanceHealth, 0));
        }

        _currentHealth = _store.GetInt(_keyHealth, 0);
    }

    public event Action? Died;

    public event Action<int>? ChangedHealth;

    public event Action<int>? TakedDamage;

    /// <summary>A heal that raised the health, with the points it added (a heal at full health adds none and is not told).</summary>
    public event Action<int>? Healed;

    /// <summary>The maximum health, read from the store every time (an upgrade shows at once).</summary>
    public int Health => _store.GetInt(_keyHealth, 0);

    public int CurrentHealth => _currentHealth;

    public void TakeDamage(int damage)
    {
        _currentHealth -= damage;
        TakedDamage?.Invoke(damage);

        // Listeners see the health before it is clamped: bars use it to show an empty fill.
        ChangedHealth?.Invoke(_currentHealth);
        if (_currentHealth < 0)
        {
            _currentHealth = 0;
        }

        if (_currentHealth == 0)
        {
            Died?.Invoke();
        }
    }

    /// <summary>Heals a fraction of the maximum health (0.5 is half), never above the maximum.</summary>
    public void HealHealth(float percentAddHealth)
    {
        var max = Health;
        var heal = (int)(max * percentAddHealth);
        var before = _currentHealth;
        _currentHealth = _currentHealth + heal > max ? max : _currentHealth + heal;
        ChangedHealth?.Invoke(_currentHealth);
        if (_currentHealth > before)
        {
            Healed?.Invoke(_currentHealth - before);
        }
    }
}
