using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// The archer's arrow damage, kept in the preferences store like the health, and the timed boost a
/// damage potion gives it. The boost lives in memory only: the store keeps the unboosted damage, so a
/// flush made while a boost runs (a coin credit, a potion use, the exit) can never make it permanent.
/// </summary>
public sealed class PlayerDamage
{
    private const string _keyDamage = PreferenceKeys.PlayerDamage;
    private const string _keyLevelAdvanceDamage = PreferenceKeys.LevelDamage;

    private readonly PreferencesStore _store;
    private readonly Time _time;
    private bool _isActiveAddDamageForTime;
    private int _boostedDamage;
    private int _currentBoost;

    public PlayerDamage(int damage, PreferencesStore store, Time time)
    {
        _store = store;
        _time = time;

        // As with health: the base plus a point per upgrade, so upgrades bought before any level are kept.
        if (_store.GetInt(_keyDamage, 0) < damage)
        {
            _store.SetInt(_keyDamage, damage + _store.GetInt(_keyLevelAdvanceDamage, 0));
        }
    }

    /// <summary>The damage an arrow gets now: the boosted value while a boost runs, else the stored one.</summary>
    public int Damage => _isActiveAddDamageForTime ? _boostedDamage : _store.GetInt(_keyDamage, 0);

    public bool IsBoosting => _isActiveAddDamageForTime;

    /// <summary>
    /// A boost of <paramref name="value"/> (0.5 is +50%) for <paramref name="time"/> seconds of scaled
    /// time, returned unstarted: the caller runs it on a behaviour of its own. Stopping that routine
    /// early (its host deactivated, the scene unloaded) ends the boost.
    /// </summary>
    public IEnumerator<Wait> AddDamageForTime(float time, float value)
    {
        if (_isActiveAddDamageForTime)
        {
            yield break;
        }

        var damage = Damage;
        var damagePercent = damage + (int)(value * damage);
        var runnigTime = 0f;
        var boost = ++_currentBoost;
        try
        {
            while (runnigTime < time)
            {
                if (boost != _currentBoost)
                {
                    // Cancelled from outside; the boost is already over.
                    yield break;
                }

                _isActiveAddDamageForTime = true;
                _boostedDamage = damagePercent;
                runnigTime += _time.DeltaTime;
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            // Runs at the normal end and also when the routine is stopped half-way.
            if (boost == _currentBoost)
            {
                _isActiveAddDamageForTime = false;
            }
        }
    }

    /// <summary>Ends a running boost now; nothing happens when idle.</summary>
    public void CancelBoost()
    {
        if (_isActiveAddDamageForTime)
        {
            _isActiveAddDamageForTime = false;
            _currentBoost++;
        }
    }
}
