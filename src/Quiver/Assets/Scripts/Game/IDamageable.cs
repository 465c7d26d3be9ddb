namespace Quiver;

/// <summary>Anything with health that arrows can hurt.</summary>
public interface IDamageable
{
    event Action? Died;

    event Action<int>? ChangedHealth;

    event Action<int>? TakedDamage;

    int Health { get; }

    void TakeDamage(int damage);
}
