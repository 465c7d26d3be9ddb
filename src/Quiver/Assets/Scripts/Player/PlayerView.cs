using Quiver.Engine.Audio;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// The archer's feedback: a pain sound and a damage number for every hit, a green "+N" and a glow for a
/// heal; at death it is gone and a falling figure stands in.
/// </summary>
public sealed class PlayerView : Behaviour
{
    /// <summary>Shows the damage numbers; scene-set.</summary>
    [SceneField]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "The agreed public scene field.")]
    public DamageTextSpawner DamageText = null!;

    [SceneField]
    private AudioSource[] _damageSounds = [];

    // Left toppling in the archer's place: the archer's own object is switched off at death.
    [SceneField(Optional = true)]
    private FallenFigure? _fallenFigure;

    [SceneField(Optional = true)]
    private HealGlow? _healGlow;

    private IDamageable? _damageable;

    // Subscribed on the first frame: the health model is made on creation by the level bootstrap.
    protected override void OnFirstFrame()
    {
        var player = GetComponent<Player>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a Player beside its PlayerView.");
        _damageable = player._damageable;
        _damageable.TakedDamage += OnTakeDamage;
        _damageable.Died += OnDied;
        if (_damageable is PlayerHealth health)
        {
            health.Healed += OnHealed;
        }
    }

    protected override void OnDisable()
    {
        if (_damageable is null)
        {
            return;
        }

        _damageable.TakedDamage -= OnTakeDamage;
        _damageable.Died -= OnDied;
        if (_damageable is PlayerHealth health)
        {
            health.Healed -= OnHealed;
        }
    }

    private void OnTakeDamage(int damage)
    {
        PlayRandomDamageSound();
        DamageText.Create(Transform.Position, damage);
    }

    private void OnHealed(int amount)
    {
        DamageText.CreateHeal(Transform.Position, amount);
        _healGlow?.Glow();
    }

    private void OnDied()
    {
        _fallenFigure?.Fall(Transform);
        GameObject.SetActive(false);
    }

    private void PlayRandomDamageSound()
    {
        if (_damageSounds.Length == 0)
        {
            return;
        }

        _damageSounds[Random.Range(0, _damageSounds.Length)].Play();
    }
}
