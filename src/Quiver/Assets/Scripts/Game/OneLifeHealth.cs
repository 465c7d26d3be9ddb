using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// The health rule of enemies and obstacles: subtract, report the hit, report the health before the clamp,
/// clamp at zero, die at zero — once. Later hits still report, so a dying target shows its numbers, but the
/// counter and the reward see one death.
/// </summary>
public abstract class OneLifeHealth(int value) : IDamageable
{
    // Lists, not delegates: the view, the bar, the reward and the counter leave as the target goes off.
    private readonly Listeners _died = new();
    private readonly Listeners<int> _changedHealth = new();
    private readonly Listeners<int> _takedDamage = new();
    private bool _isDead;

    public event Action? Died
    {
        add => _died.Add(value);
        remove => _died.Remove(value);
    }

    public event Action<int>? ChangedHealth
    {
        add => _changedHealth.Add(value);
        remove => _changedHealth.Remove(value);
    }

    public event Action<int>? TakedDamage
    {
        add => _takedDamage.Add(value);
        remove => _takedDamage.Remove(value);
    }

    public int Health { get; private set; } = value;

    public void TakeDamage(int damage)
    {
        Health -= damage;
        _takedDamage.Invoke(damage);

        // Before the clamp on purpose: bars and listeners see how far past zero the hit went.
        _changedHealth.Invoke(Health);
        if (Health < 0)
        {
            Health = 0;
        }

        if (Health == 0 && !_isDead)
        {
            _isDead = true;
            _died.Invoke();
        }
    }
}
