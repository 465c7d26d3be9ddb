using System.Numerics;
using Quiver.Engine.Animation;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;

namespace Quiver;

/// <summary>
/// Feedback of one enemy: a damage number and a sound per hit; on death the death pose, a random death
/// sound, a shove into physics, and the whole enemy switched off a second later. The last kill freezes
/// the level at once, so a fall under a frozen clock plays its pose on real time, or it would hang mid-hit
/// behind the next-level screen.
/// </summary>
public sealed class EnemyView : Behaviour
{
    public const string AnimatorIsDead = "IsDead";

    private static readonly Vector3 DeathForce = new(120f, 120f, 120f);

    [SceneField]
    private DamageTextSpawner _damageText = null!;

    [SceneField]
    private AudioSource _takeDamageSound = null!;

    [SceneField]
    private AudioSource[] _diedSound = [];

    private readonly float _betweenDie = 1f;
    private IDamageable _creature = null!;
    private Rigidbody _rigidbody = null!;
    private Animator _animator = null!;
    private PoseDriver? _poses;
    private bool _falling;
    private Routine? _fall;

    // Made once: a method group unsubscribed at each death would be a new delegate each time.
    private readonly Action _onDie;
    private readonly Action<int> _onTakedDamage;

    public EnemyView()
    {
        _onDie = OnDie;
        _onTakedDamage = OnTakedDamage;
    }

    public void OnDie()
    {
        _animator.SetBool(AnimatorIsDead, true);
        _falling = true;

        // An empty list has no sound to pick; the death itself still plays out.
        if (_diedSound.Length > 0)
        {
            _diedSound[Random.Range(0, _diedSound.Length)].Play();
        }

        StartRoutine(_fall!);
    }

    protected override void OnCreate()
    {
        var enemy = GetComponent<Enemy>()
            ?? throw new InvalidOperationException($"EnemyView on '{GameObject.Path}' needs an Enemy on the same object.");
        _creature = enemy._damageable;
        _rigidbody = GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException($"EnemyView on '{GameObject.Path}' needs a Rigidbody on the same object.");
        _animator = GetComponent<Animator>()
            ?? throw new InvalidOperationException($"EnemyView on '{GameObject.Path}' needs an Animator on the same object.");

        _poses = GetComponent<PoseDriver>();

        // A living enemy stands still; physics takes it only when it dies.
        _rigidbody.IsKinematic = true;
        _fall = CreateRoutine(new DelayedSteps(ApplyForce, _betweenDie, () => GameObject.SetActive(false)));
    }

    protected override void OnEnable()
    {
        _falling = false;
        _creature.Died += _onDie;
        _creature.TakedDamage += _onTakedDamage;
    }

    protected override void OnDisable()
    {
        _creature.Died -= _onDie;
        _creature.TakedDamage -= _onTakedDamage;
    }

    // Only while the clock is frozen: running, the driver blends on scaled time by itself.
    protected override void OnUpdate()
    {
        if (_falling && _poses is not null && Time.TimeScale == 0f)
        {
            _poses.Step(Time.UnscaledDeltaTime);
        }
    }

    private void OnTakedDamage(int damage)
    {
        _damageText.Create(Transform.Position, damage);
        _takeDamageSound.Play();
    }

    // Then, a second later, the whole enemy goes off.
    private void ApplyForce()
    {
        _rigidbody.IsKinematic = false;
        _rigidbody.AddForce(DeathForce);
    }
}
