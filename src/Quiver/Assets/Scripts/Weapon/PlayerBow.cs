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

#pragma warning disable CS0067 // The bow plays its own sound; nothing listens for its shots.
    public event Action? Shoot;
#pragma warning restore CS0067

    /// <summary>The arrow in the hand, or null when the hand is empty.</summary>
    public Arrow? HeldArrow => IsHolding(_currentArrow) ? _currentArrow : null;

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
        if (!IsHolding(_currentArrow))
        {
            return;
        }

        _currentArrow.Move(_transformTarget.Right, forceShot);
        _audioSource.Play();
    }

    protected override void OnUpdate()
    {
        if (IsHolding(_currentArrow))
        {
            // The z part of the hand's local rotation, taken as degrees: the held arrow lies along the hand.
            _currentArrow!.RotateTo(_transformTarget.LocalRotation.Z);
        }
    }

    private bool IsHolding(Arrow? arrow) =>
        arrow is { IsActiveAndEnabled: true, _isFlight: false } && arrow.Transform.Parent == _transformTarget;
}
