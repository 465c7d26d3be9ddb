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
        StartRoutine(DelayRotation());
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

    protected override void OnUpdate() => Transform.Position = _leftHand.Position;

    // An aim cut short (deactivation stops the routine; a disabled hand stops it here) must leave a
    // clean hand, or the hand would refuse every later aim.
    protected override void OnDisable()
    {
        StopAllRoutines();
        _rotationTime = 0f;
        _isRotating = false;
    }

    private IEnumerator<Wait> DelayRotation()
    {
        var y = GetRandomPositionY();
        var targetPosition = new Vector3(0f, y, 0f);
        var targetRotation = QuaternionMath.LookRotation(targetPosition - Transform.Position, Vector3.UnitY);
        StartingRotation?.Invoke();

        while (_rotationTime <= _timeRotation)
        {
            _rotationTime += Time.DeltaTime;

            // Only the pitch counts: yaw and roll of the hand are dropped.
            var current = QuaternionMath.AngleAxis(Transform.EulerAngles.X, Vector3.UnitX);
            var goal = QuaternionMath.AngleAxis(targetRotation.X * _speedRotation, Vector3.UnitX);
            Transform.Rotation = TurnTowards(current, goal, _maxRotation);
            yield return Wait.NextFrame;
        }

        // Listeners hear the end while the aim still holds the hand; a listener that throws must not keep it.
        try
        {
            EndedRotation?.Invoke(y);
        }
        finally
        {
            _rotationTime = 0f;
            _isRotating = false;
        }
    }
}
