namespace Quiver;

/// <summary>An obstacle's current health. It breaks once: hits landing in the same step still report, but never break it again.</summary>
public sealed class HealthObstacle : IDamageable
{
    private bool _isBroken;

    public HealthObstacle(int value) => Health = value;

    public event Action? Died;

    public event Action<int>? ChangedHealth;

    public event Action<int>? TakedDamage;

    public int Health { get; private set; }

    public void TakeDamage(int damage)
    {
        Health -= damage;
        TakedDamage?.Invoke(damage);

        // Before the clamp on purpose: the bar sees how far past zero the hit went.
        ChangedHealth?.Invoke(Health);
        if (Health < 0)
        {
            Health = 0;
        }

        if (Health == 0 && !_isBroken)
        {
            _isBroken = true;
            Died?.Invoke();
        }
    }
}
