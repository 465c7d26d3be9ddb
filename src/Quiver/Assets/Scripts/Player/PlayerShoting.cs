using Quiver.Engine.Animation;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// Charges a shot from the press to the release: the force grows by its cap every second until it passes
/// the cap, and the bow looses the arrow with whatever was charged.
/// </summary>
public sealed class PlayerShoting : Behaviour
{
    public const string IsShot = "IsShot";

    [SceneField]
    private PlayerBow _weapon = null!;

    private readonly float _minForceShot = 5f;
    private readonly float _maxForceShot = 15f;
    private Animator _animator = null!;
    private PlayerInput _playerInput = null!;
    private float _forceShot;

    public PlayerShoting()
    {
        // The first charge of a level starts where every later one does, not from nothing.
        _forceShot = _minForceShot;
    }

    public event Action<float>? ChangedForceShot;

    public event Action? EndedShooting;

    public bool IsStartShoting { get; private set; }

    public float ForceShot => _forceShot;

    internal float MinForce => _minForceShot;

    internal float MaxForce => _maxForceShot;

    /// <summary>Force gained per second of holding: the cap, so a full charge takes under a second.</summary>
    internal float ChargeRate => _maxForceShot;

    protected override void OnCreate()
    {
        _playerInput = GetComponent<PlayerInput>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a PlayerInput beside its PlayerShoting.");
        _animator = GetComponent<Animator>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs an Animator beside its PlayerShoting.");
    }

    protected override void OnEnable()
    {
        _playerInput.ShotStarting += OnShotStarting;
        _playerInput.ShotEnded += OnShotEnded;
    }

    protected override void OnDisable()
    {
        _playerInput.ShotStarting -= OnShotStarting;
        _playerInput.ShotEnded -= OnShotEnded;
    }

    protected override void OnUpdate()
    {
        if (Time.TimeScale == 0f || !IsStartShoting)
        {
            return;
        }

        if (_forceShot <= _maxForceShot)
        {
            _forceShot += ChargeRate * Time.DeltaTime;
        }

        ChangedForceShot?.Invoke(_forceShot);
    }

    private void OnShotStarting()
    {
        IsStartShoting = true;
        _weapon.CreateArrow();
        _animator.SetBool(IsShot, true);
    }

    private void OnShotEnded()
    {
        _animator.SetBool(IsShot, false);
        _weapon.Shot(_forceShot);
        IsStartShoting = false;
        _forceShot = _minForceShot;
        ChangedForceShot?.Invoke(_minForceShot);
        EndedShooting?.Invoke();
    }
}
