using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Pays the enemy's bounty into the wallet when the enemy on the same object dies.</summary>
public sealed class Reward : Behaviour
{
    [SceneField]
    private int _count;

    private MoneyWallet? _moneyWallet;
    private Enemy? _enemy;

    // Made once: a method group unsubscribed when the object goes off would be a new delegate each time.
    private readonly Action _onDied;

    public Reward() => _onDied = OnDied;

    public int Count => _count;

    public void Init(MoneyWallet moneyWallet) => _moneyWallet = moneyWallet;

    protected override void OnEnable()
    {
        _enemy = GetComponent<Enemy>()
            ?? throw new InvalidOperationException($"Reward on '{GameObject.Path}' needs an Enemy on the same object.");
        _enemy._damageable.Died += _onDied;
    }

    protected override void OnDisable()
    {
        if (_enemy is not null)
        {
            _enemy._damageable.Died -= _onDied;
        }
    }

    private void OnDied()
    {
        if (_moneyWallet is null)
        {
            // Thrown here it would cut the death short for the listeners after us (the counter).
            App.Log.Error($"Reward on '{GameObject.Path}' has no wallet: EnemySpawner.Init gives it one before play.");
            return;
        }

        _moneyWallet.Add(_count);
    }
}
