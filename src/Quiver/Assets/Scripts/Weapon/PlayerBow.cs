using Quiver.Engine.Audio;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>The player's bow: takes an arrow into the hand, keeps it turned with the hand, and looses it.</summary>
public sealed class PlayerBow : Behaviour, IWeapon
{
    [SceneField]
    private ArrowSpawner _arrowSpawner = null!;

    [SceneField]
    private Player _player = null!;

    [SceneField]
    private AudioSource _audioSource = null!;

    [SceneField]
    private Transform _transformTarget = null!;

    private Arrow? _currentArrow;

    // Required by the weapon interface; the bow plays its own sound, so this keeps no listeners.
    public event Action? Shoot
    {
        add { }
        remove { }
    }

    /// <summary>The arrow in the hand, or null when the hand is empty.</summary>
    public Arrow? HeldArrow => _currentArrow?.IsHeldBy(_transformTarget) == true ? _currentArrow : null;

    public void CreateArrow()
    {
        if (Time.TimeScale == 0f)
        {
            return;
        }

        _currentArrow = _arrowSpawner.Create();
        _currentArrow.SetToHand(_transformTarget);
        _currentArrow.InitDamage(_player.PlayerDamage.Damage);
    }

    public void Shot(float forceShot)
    {
        if (Time.TimeScale == 0f || _currentArrow is null)
        {
            return;
        }

        // An arrow the pool took back (the game froze with it in the hand) may serve another bow by now.
        if (!_currentArrow.IsHeldBy(_transformTarget))
        {
            return;
        }

        _currentArrow.Move(_transformTarget.Right, forceShot);
        _audioSource.Play();
    }

    // The hand holds one drawn arrow at a time; its place is made with the scene, not at the first draw.
    protected override void OnCreate() => _transformTarget.ReserveChildren(1);

    protected override void OnUpdate()
    {
        if (HeldArrow is { } arrow)
        {
            // The z part of the hand's local rotation, taken as degrees: the held arrow lies along the hand.
            arrow.RotateTo(_transformTarget.LocalRotation.Z);
        }
    }
}
