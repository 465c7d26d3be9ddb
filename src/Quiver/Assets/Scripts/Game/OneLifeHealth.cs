namespace Quiver;

/// <summary>
/// The health rule of enemies and obstacles: subtract, report the hit, report the health before the clamp,
/// clamp at zero, die at zero — once. Later hits still report, so a dying target shows its numbers, but the
/// counter and the reward see one death.
/// </summary>
public abstract class OneLifeHealth(int value) : IDamageable
{
    private bool _isDead;

    public event Action? Died;

    public event Action<int>? ChangedHealth;

    public event Action<int>? TakedDamage;

    public int Health { get; private set; } = value;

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

        if (Health == 0 && !_isDead)
        {
            _isDead = true;
            Died?.Invoke();
        }
    }
}
