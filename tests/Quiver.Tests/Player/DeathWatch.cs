using Quiver.Engine.Core;

namespace Quiver.Tests;

/// <summary>Hears the player's death from its first frame until it is switched off, as the game's listeners do.</summary>
internal sealed class DeathWatch : Behaviour
{
    private IDamageable? _health;

    public int Heard { get; private set; }

    protected override void OnFirstFrame()
    {
        _health = Scene!.FindComponent<Player>()!._damageable;
        _health.Died += OnDied;
    }

    protected override void OnDisable()
    {
        if (_health is not null)
        {
            _health.Died -= OnDied;
        }
    }

    private void OnDied() => Heard++;
}
