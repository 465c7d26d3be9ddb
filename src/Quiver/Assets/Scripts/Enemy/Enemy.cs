using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// The enemy archer's face to arrows and companions. Hits go to its health model; listeners subscribe to
/// the model behind <see cref="_damageable"/>, never to this component's own events.
/// </summary>
public sealed class Enemy : Behaviour, IDamageable
{
    [SceneField]
    private int _health;

    private EnemyHealth? _model;

    // Required by the interface; the model raises the real ones, so these keep no listeners.
    public event Action? Died
    {
        add { }
        remove { }
    }

    public event Action<int>? ChangedHealth
    {
        add { }
        remove { }
    }

    public event Action<int>? TakedDamage
    {
        add { }
        remove { }
    }

    /// <summary>The configured starting health; the current one is <c>_damageable.Health</c>.</summary>
    public int Health => _health;

    /// <summary>
    /// The health model. Made on creation; a companion created earlier on the object gets the same one,
    /// so the order of components cannot leave anyone with a missing model.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1707", Justification = "The agreed name other scripts read.")]
    public IDamageable _damageable => _model ??= new EnemyHealth(_health);

    public void TakeDamage(int damage) => _damageable.TakeDamage(damage);

    protected override void OnCreate() => _ = _damageable;
}
