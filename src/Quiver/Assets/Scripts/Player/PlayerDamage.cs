using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// The archer's arrow damage, kept in the preferences store like the health, and the timed boost a
/// damage potion gives it.
/// </summary>
public sealed class PlayerDamage
{
    private const string _keyDamage = "playerDamage";

    private readonly PreferencesStore _store;
    private readonly Time _time;
    private bool _isActiveAddDamageForTime;
    private int _boostStartDamage;
    private int _currentBoost;

    public PlayerDamage(int damage, PreferencesStore store, Time time)
    {
        _store = store;
        _time = time;
        if (_store.GetInt(_keyDamage, 0) < damage)
        {
            _store.SetInt(_keyDamage, damage);
        }
    }

    /// <summary>The stored damage, boost included while one runs; read from the store every time.</summary>
    public int Damage => _store.GetInt(_keyDamage, 0);

    public bool IsBoosting => _isActiveAddDamageForTime;

    /// <summary>
    /// A boost of <paramref name="value"/> (0.5 is +50%) for <paramref name="time"/> seconds of scaled
    /// time, returned unstarted: the caller runs it on a behaviour of its own. Stopping that routine
    /// early (its host deactivated, the scene unloaded) puts the starting damage back.
    /// </summary>
    public IEnumerator<Wait> AddDamageForTime(float time, float value)
    {
        if (_isActiveAddDamageForTime)
        {
            yield break;
        }

        var damage = Damage;
        var damagePercent = damage + (int)(value * damage);
        var startDamage = Damage;
        var runnigTime = 0f;
        var boost = ++_currentBoost;
        _boostStartDamage = startDamage;
        try
        {
            while (runnigTime < time)
            {
                if (boost != _currentBoost)
                {
                    // Cancelled from outside; the starting damage is already back.
                    yield break;
                }

                _isActiveAddDamageForTime = true;
                _store.SetInt(_keyDamage, damagePercent);
                runnigTime += _time.DeltaTime;
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            // Runs at the normal end and also when the routine is stopped half-way.
            if (boost == _currentBoost)
            {
                Restore();
            }
        }
    }

    /// <summary>Ends a running boost now and puts the starting damage back; nothing happens when idle.</summary>
    public void CancelBoost()
    {
        if (_isActiveAddDamageForTime)
        {
            Restore();
            _currentBoost++;
        }
    }

    private void Restore()
    {
        _store.SetInt(_keyDamage, _boostStartDamage);
        _isActiveAddDamageForTime = false;
    }
}
