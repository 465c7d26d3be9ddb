using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>The enemy's bow hand: follows the body's hand and, on request, pitches towards a random height for one second.</summary>
public sealed class EnemyHand : Behaviour
{
    [SceneField]
    private Transform _leftHand = null!;

    [SceneField]
    private float _speedRotation;

    private readonly float _timeRotation = 1f;
    private readonly float _minRotation = -1f;
    private readonly float _maxRotation = 20f;
    private float _rotationTime;
    private bool _isRotating;
    private Routine? _delayRotation;

    // The aim in progress: its height and the rotation it turns towards.
    private float _aimY;
    private Quaternion _targetRotation;

    public event Action? StartingRotation;

    public event Action<float>? EndedRotation;

    /// <summary>An aim is running; until it ends a new one is refused.</summary>
    public bool IsRotating => _isRotating;

    /// <summary>Starts an aim. Ignored while one runs: two aims would share the hand's clock and release one arrow twice.</summary>
    public void Rotate()
    {
        if (_isRotating)
        {
            return;
        }

        _isRotating = true;
        StartRoutine(_delayRotation ??= CreateRoutine(new DelayRotation(this)));
    }

    public float GetRandomPositionY() => Random.Range(_minRotation, _maxRotation);

    /// <summary>The turn from <paramref name="current"/> towards <paramref name="goal"/>, limited to <paramref name="maxDegrees"/>.</summary>
    internal static Quaternion TurnTowards(Quaternion current, Quaternion goal, float maxDegrees)
    {
        var c = MathF.Min(MathF.Abs(QuaternionMath.Dot(current, goal)), 1f);
        if (c > 0.999999f)
        {
            return goal;
        }

        var angle = 2f * MathF.Acos(c) * QuaternionMath.Rad2Deg;
        return angle == 0f ? goal : QuaternionMath.SlerpUnclamped(current, goal, MathF.Min(1f, maxDegrees / angle));
    }

    // Made with the scene, not at the first aim, which comes in play.
    protected override void OnCreate() => _delayRotation ??= CreateRoutine(new DelayRotation(this));

    protected override void OnUpdate() => Transform.Position = _leftHand.Position;

    // An aim cut short (deactivation stops the routine; a disabled hand stops it here) must leave a
    // clean hand, or the hand would refuse every later aim.
    protected override void OnDisable()
    {
        StopAllRoutines();
        _rotationTime = 0f;
        _isRotating = false;
    }

    // The aiming move's steps, as DelayRotation runs them: begin, then a turn a frame while the clock
    // runs, then the end.
    private void BeginRotation()
    {
        _aimY = GetRandomPositionY();
        var targetPosition = new Vector3(0f, _aimY, 0f);
        _targetRotation = QuaternionMath.LookRotation(targetPosition - Transform.Position, Vector3.UnitY);
        StartingRotation?.Invoke();
    }

    private bool TurnOneFrame()
    {
        if (_rotationTime > _timeRotation)
        {
            return false;
        }

        _rotationTime += Time.DeltaTime;

        // Only the pitch counts: yaw and roll of the hand are dropped.
        var current = QuaternionMath.AngleAxis(Transform.EulerAngles.X, Vector3.UnitX);
        var goal = QuaternionMath.AngleAxis(_targetRotation.X * _speedRotation, Vector3.UnitX);
        Transform.Rotation = TurnTowards(current, goal, _maxRotation);
        return true;
    }

    // Listeners hear the end while the aim still holds the hand; a listener that throws must not keep it.
    private void EndRotation()
    {
        try
        {
            EndedRotation?.Invoke(_aimY);
        }
        finally
        {
            _rotationTime = 0f;
            _isRotating = false;
        }
    }

    /// <summary>
    /// The aiming move as steps the hand keeps and starts again: every enemy aims every few seconds, and
    /// an iterator method would leave a routine and its iterator behind each time.
    /// </summary>
    private sealed class DelayRotation(EnemyHand hand) : IEnumerator<Wait>
    {
        private bool _begun;

        public Wait Current => Wait.NextFrame;

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                hand.BeginRotation();
            }

            if (hand.TurnOneFrame())
            {
                return true;
            }

            hand.EndRotation();
            return false;
        }

        public void Reset() => _begun = false;

        public void Dispose()
        {
        }
    }
}
