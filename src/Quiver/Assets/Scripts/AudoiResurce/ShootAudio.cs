/*
 * Finds the sibling weapon once on creation, then plays the audio source on its Shoot event while
 * this component is enabled.
 */
using Quiver.Engine.Audio;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Plays a sound whenever the weapon beside it announces a shot.</summary>
public sealed class ShootAudio : Behaviour
{
    [SceneField]
    private AudioSource _audioSource = null!;

    private IWeapon _weapon = null!;

    protected override void OnCreate() =>
        _weapon = GetComponent<IWeapon>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a weapon beside its ShootAudio.");

    protected override void OnEnable() => _weapon.Shoot += OnShoot;

    /// <summary>
    /// Without this, enabling again would subscribe twice and one shot would call Play twice.
    /// </summary>
    protected override void OnDisable() => _weapon.Shoot -= OnShoot;

    private void OnShoot() => _audioSource.Play();
}
