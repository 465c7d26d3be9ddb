namespace Quiver;

/// <summary>An enemy's current health. It dies once: later hits still report, but never kill again.</summary>
public sealed class EnemyHealth : IDamageable
{
    private bool _isDead;

    public EnemyHealth(int value) => Health = value;

    public event Action? Died;

    public event Action<int>? ChangedHealth;

    public event Action<int>? TakedDamage;

    public int Health { get; private set; }

    public void TakeDamage(int damage)
    {
        Health -= damage;
        TakedDamage?.Invoke(damage);

        // Before the clamp on purpose: bars and listeners see how far past zero the hit went.
        ChangedHealth?.Invoke(Health);
        if (Health < 0)
        {
            Health = 0;
        }

        // The counter and the reward expect one death per enemy; a dying enemy can still be hit.
        if (Health == 0 && !_isDead)
        {
            _isDead = true;
            Died?.Invoke();
        }
    }
}
