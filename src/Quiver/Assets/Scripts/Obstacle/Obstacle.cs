using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// A destructible obstacle: a health model and a movement made by the concrete kind on creation. Damage
/// and death are relayed to the view; the health bar reads the model directly.
/// </summary>
public abstract class Obstacle : Behaviour
{
    private IDamageable? _damageable;
    private IMovable? _movable;

    // Made once: a method group unsubscribed when the object goes off would be a new delegate each time.
    private readonly Action<int> _onTakedDamage;
    private readonly Action _onDied;

    protected Obstacle()
    {
        _onTakedDamage = OnTakedDamage;
        _onDied = OnDied;
    }

    public event Action? Died;

    public event Action<int>? TakedDamage;

    public IDamageable IDamageable =>
        _damageable ?? throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Path}' has no health model before its creation.");

    public IMovable IMovable =>
        _movable ?? throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Path}' has no movement before its creation.");

    public void TakeDamage(int damage) => IDamageable.TakeDamage(damage);

    protected void Init(IDamageable damageable, IMovable movable)
    {
        _damageable = damageable;
        _movable = movable;
    }

    protected override void OnEnable()
    {
        IDamageable.TakedDamage += _onTakedDamage;
        IDamageable.Died += _onDied;
    }

    protected override void OnDisable()
    {
        IDamageable.TakedDamage -= _onTakedDamage;
        IDamageable.Died -= _onDied;
    }

    // The spawner has placed the obstacle by now, so a moving one starts from its spawn point.
    protected override void OnFirstFrame() => Move();

    private void Move() => IMovable.Move();

    private void OnTakedDamage(int damage) => TakedDamage?.Invoke(damage);

    private void OnDied() => Died?.Invoke();
}
