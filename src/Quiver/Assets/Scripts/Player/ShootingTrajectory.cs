/*
 * While enabled, follows PlayerShoting's events: a force change shows and redraws the arc, the
 * shot's end hides it.
 */
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Shows the arc of the shot being charged: redrawn on every force change, hidden at the release.</summary>
public sealed class ShootingTrajectory : Behaviour
{
    [SceneField]
    private PlayerShoting _playerShoting = null!;

    [SceneField]
    private Transform _weaponTransform = null!;

    [SceneField]
    private RenderTrajectory _shotingTrajectory = null!;

    protected override void OnEnable()
    {
        _playerShoting.ChangedForceShot += OnChangedForceShot;
        _playerShoting.EndedShooting += OnEndedShooting;
    }

    protected override void OnDisable()
    {
        _playerShoting.ChangedForceShot -= OnChangedForceShot;
        _playerShoting.EndedShooting -= OnEndedShooting;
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
