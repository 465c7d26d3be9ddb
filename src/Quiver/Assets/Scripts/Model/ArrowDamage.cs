using Quiver.Engine.Core;

namespace Quiver;

/// <summary>An arrow's impact: whatever it touches that can be hurt takes the arrow's damage, and the arrow leaves play.</summary>
public sealed class ArrowDamage : Behaviour
{
    private Arrow _arrow = null!;

    protected override void OnEnable() =>
        _arrow = GetComponent<Arrow>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs an Arrow beside its ArrowDamage.");

    protected override void OnContact(GameObject other)
    {
        // Both kinds are checked: something that is both takes the damage twice.
        if (other.GetComponent<IDamageable>() is { } damageable)
        {
            damageable.TakeDamage(_arrow.Damage);
            GameObject.SetActive(false);
        }

        if (other.GetComponent<Obstacle>() is { } obstacle)
        {
            obstacle.TakeDamage(_arrow.Damage);
            GameObject.SetActive(false);
        }
    }
}
