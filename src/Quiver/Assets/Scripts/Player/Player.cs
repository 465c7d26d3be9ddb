using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// The player's archer as the rest of the game sees it: arrows damage it, listeners reach its health model through
/// <see cref="_damageable"/>. Its own events exist for the interface and are never raised.
/// </summary>
public sealed class Player : Behaviour, IDamageable
{
    [SceneField]
    private int _health;

    [SceneField]
    private int _damage;

    private PlayerShoting? _playerShoting;
    private PlayerInput? _playerInput;
    private PlayerHand? _playerHand;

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

    /// <summary>The health model; made by <see cref="Init"/>.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1707", Justification = "The agreed name other scripts read.")]
    public IDamageable _damageable { get; private set; } = null!;

    public PlayerDamage PlayerDamage { get; private set; } = null!;

    /// <summary>The archer's input, once <see cref="Init"/> has run.</summary>
    public PlayerInput? Input => _playerInput;

    /// <summary>The level's floor for the maximum health, not the current health.</summary>
    public int Health => _health;

    /// <summary>Called once by the level bootstrap on creation, before any first-frame step.</summary>
    public void Init(PlayerInput playerInput, PlayerHand playerHand, PlayerShoting playerShoting)
    {
        _playerInput = playerInput;
        _playerHand = playerHand;
        _playerShoting = playerShoting;
        var store = App.GetSystem<PreferencesStore>();
        _damageable = new PlayerHealth(_health, store);
        PlayerDamage = new PlayerDamage(_damage, store, Time);
    }

    public void TakeDamage(int damage) => _damageable.TakeDamage(damage);

    // The aiming step: the hand follows the touch only while a shot is being charged.
    protected override void OnUpdate()
    {
        if (Time.TimeScale == 0f || _playerShoting is null || _playerInput is null || _playerHand is null)
        {
            return;
        }

        if (_playerShoting.IsStartShoting)
        {
            _playerHand.Rotate(_playerInput.MousePosition);
        }
    }
}
