using Quiver.Engine.Audio;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Plays a sound whenever the weapon beside it announces a shot.</summary>
public sealed class ShootAudio : Behaviour
{
    [SceneField]
    private AudioSource _audioSource = null!;

    private IWeapon _weapon = null!;

    // Made once: a method group unsubscribed when the object goes off would be a new delegate each time.
    private readonly Action _onShoot;

    public ShootAudio() => _onShoot = OnShoot;

    protected override void OnCreate() =>
        _weapon = GetComponent<IWeapon>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a weapon beside its ShootAudio.");

    protected override void OnEnable() => _weapon.Shoot += _onShoot;

    protected override void OnDisable() => _weapon.Shoot -= _onShoot;

    private void OnShoot() => _audioSource.Play();
}
