using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Feedback of one obstacle: a sound and a damage number per hit, its bar shown from the first hit, and on
/// death a break effect, the obstacle gone at once and switched off a second later.
/// </summary>
public sealed class ObstacleView : Behaviour
{
    [SceneField]
    private DamageTextSpawner _textSpawner = null!;

    [SceneField]
    private AudioSource _takeDamageSound = null!;

    [SceneField]
    private ParticleSystem _particleSystem = null!;

    [SceneField]
    private MeshRenderer _meshRenderer = null!;

    // Heard as the obstacle bursts; a template may go without.
    [SceneField(Optional = true)]
    private AudioSource? _breakSound;

    private readonly float _delayDeath = 1f;
    private Obstacle _obstacle = null!;
    private Collider _collider = null!;
    private CanvasGroup _canvasGroup = null!;
    private bool _isBroken;
    private Routine? _death;

    // Made once: a method group unsubscribed at the break would be a new delegate each time.
    private readonly Action _onDied;
    private readonly Action<int> _onTakedDamage;

    public ObstacleView()
    {
        _onDied = OnDied;
        _onTakedDamage = OnTakedDamage;
    }

    protected override void OnCreate()
    {
        _obstacle = GetComponent<Obstacle>()
            ?? throw new InvalidOperationException($"ObstacleView on '{GameObject.Path}' needs an Obstacle on the same object.");
        _collider = GetComponent<Collider>()
            ?? throw new InvalidOperationException($"ObstacleView on '{GameObject.Path}' needs a Collider on the same object.");
        _canvasGroup = GameObject.GetComponentInChildren<CanvasGroup>()
            ?? throw new InvalidOperationException($"ObstacleView on '{GameObject.Path}' needs a CanvasGroup on its object or below for the health bar.");

        // The bar stays hidden until the first hit.
        _canvasGroup.Alpha = 0f;
        _death = CreateRoutine(new DelayedSteps(GoAtOnce, _delayDeath, () => GameObject.SetActive(false)));
    }

    protected override void OnEnable()
    {
        _obstacle.Died += _onDied;
        _obstacle.TakedDamage += _onTakedDamage;
    }

    protected override void OnDisable()
    {
        _obstacle.Died -= _onDied;
        _obstacle.TakedDamage -= _onTakedDamage;
    }

    private void OnTakedDamage(int damage)
    {
        _takeDamageSound.Play();
        _textSpawner.Create(Transform.Position, damage);

        // A second arrow of the breaking step still reports its hit, but the bar of a broken obstacle stays hidden.
        if (!_isBroken)
        {
            _canvasGroup.Alpha = 1f;
        }
    }

    private void OnDied()
    {
        _isBroken = true;
        _particleSystem.Play();
        _breakSound?.Play();
        StartRoutine(_death!);
    }

    // Off at once, so no later arrow can hit what is no longer there; the object itself goes a second later.
    private void GoAtOnce()
    {
        _canvasGroup.Alpha = 0f;
        _collider.Enabled = false;
        _meshRenderer.Enabled = false;
    }
}
