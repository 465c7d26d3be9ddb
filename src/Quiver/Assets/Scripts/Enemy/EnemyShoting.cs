using Quiver.Engine.Animation;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>The enemy's shooting clock: every 1 to 4 seconds it aims, drawing at the start of the aim and releasing at its end.</summary>
public sealed class EnemyShoting : Behaviour
{
    public const string IsShot = "IsShot";

    [SceneField]
    private EnemyBow _weapon = null!;

    [SceneField]
    private EnemyHand _enemyHand = null!;

    private readonly float _forceShot = 15f;
    private readonly int _minTimeBetweenShot = 1;
    private readonly int _maxTimeBetweenShot = 5;
    private Animator _animator = null!;
    private float _runnigTime;
    private int _timeBetweenShot;

    // Made once: a method group unsubscribed when the object goes off would be a new delegate each time.
    private readonly Action _onStartingRotation;
    private readonly Action<float> _onEndedRotation;

    public EnemyShoting()
    {
        _onStartingRotation = OnStartingRotation;
        _onEndedRotation = OnEndedRotation;
    }

    public int GetRandomTimeToShot() => Random.Range(_minTimeBetweenShot, _maxTimeBetweenShot);

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>()
            ?? throw new InvalidOperationException($"EnemyShoting on '{GameObject.Path}' needs an Animator on the same object.");
        _timeBetweenShot = GetRandomTimeToShot();
    }

    protected override void OnEnable()
    {
        _enemyHand.StartingRotation += _onStartingRotation;
        _enemyHand.EndedRotation += _onEndedRotation;
    }

    protected override void OnDisable()
    {
        _enemyHand.StartingRotation -= _onStartingRotation;
        _enemyHand.EndedRotation -= _onEndedRotation;
    }

    protected override void OnUpdate()
    {
        _runnigTime += Time.DeltaTime;

        // An aim outlasts one second by a frame or two; a 1-second interval waits for it to end
        // rather than overlapping it, so every drawn arrow is released once.
        if (_runnigTime >= _timeBetweenShot && !_enemyHand.IsRotating)
        {
            _enemyHand.Rotate();
            _timeBetweenShot = GetRandomTimeToShot();
            _runnigTime = 0f;
        }
    }

    private void OnStartingRotation()
    {
        _animator.SetBool(IsShot, true);
        _weapon.CreateArrow();
    }

    private void OnEndedRotation(float value)
    {
        _animator.SetBool(IsShot, false);
        _weapon.Shot(_forceShot);
    }
}
