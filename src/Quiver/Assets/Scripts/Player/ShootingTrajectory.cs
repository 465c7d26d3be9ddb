using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// Shows the arc of the shot being charged: redrawn on every force change, hidden at the release, and
/// hidden when the archer dies mid-draw, since no release will come.
/// </summary>
public sealed class ShootingTrajectory : Behaviour
{
    [SceneField]
    private PlayerShoting _playerShoting = null!;

    [SceneField]
    private Transform _weaponTransform = null!;

    [SceneField]
    private RenderTrajectory _shotingTrajectory = null!;

    private IDamageable? _health;

    protected override void OnEnable()
    {
        _playerShoting.ChangedForceShot += OnChangedForceShot;
        _playerShoting.EndedShooting += OnEndedShooting;
        if (_health is not null)
        {
            _health.Died += OnEndedShooting;
        }
    }

    // The health model is made by the bootstrap's creation step, so it is reached here, not on enable.
    protected override void OnFirstFrame()
    {
        _health = (GetComponent<Player>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a Player beside its ShootingTrajectory."))._damageable;
        _health.Died += OnEndedShooting;
    }

    protected override void OnDisable()
    {
        _playerShoting.ChangedForceShot -= OnChangedForceShot;
        _playerShoting.EndedShooting -= OnEndedShooting;
        if (_health is not null)
        {
            _health.Died -= OnEndedShooting;
        }
    }

    private void OnChangedForceShot(float value)
    {
        _shotingTrajectory.Activated();
        // Force becomes the vector's length: 5 with the weapon's right along +x gives (5, 0, 0).
        _shotingTrajectory.Draw(_weaponTransform.Position, _weaponTransform.Right * value);
    }

    /// <summary>
    /// PlayerShoting raises ChangedForceShot with the reset force just before EndedShooting; in the
    /// opposite order that last redraw would leave the arc visible.
    /// </summary>
    private void OnEndedShooting() => _shotingTrajectory.Deactivated();
}
