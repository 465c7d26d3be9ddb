using Quiver.Engine.Core;

namespace Quiver;

/// <summary>An arrow's impact: whatever it touches that can be hurt takes the arrow's damage, and the arrow leaves play.</summary>
public sealed class ArrowDamage : Behaviour
{
    private Arrow _arrow = null!;

    // The pool the arrow came from, if any: it tells watchers whose arrow struck what.
    private ArrowSpawner? _spawner;

    protected override void OnEnable()
    {
        _arrow = GetComponent<Arrow>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs an Arrow beside its ArrowDamage.");
        _spawner ??= GameObject.GetComponentInParent<ArrowSpawner>();
    }

    protected override void OnContact(GameObject other)
    {
        // Both kinds are checked: something that is both takes the damage twice.
        if (other.GetComponent<IDamageable>() is { } damageable)
        {
            _spawner?.ReportStrike(_arrow, other);
            damageable.TakeDamage(_arrow.Damage);
            GameObject.SetActive(false);
        }

        if (other.GetComponent<Obstacle>() is { } obstacle)
        {
            _spawner?.ReportStrike(_arrow, other);
            obstacle.TakeDamage(_arrow.Damage);
            GameObject.SetActive(false);
        }
    }
}
