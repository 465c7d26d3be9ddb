using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// The enemy's weapon: draws pooled arrows into its hand, turns them with the hand's pitch, and launches
/// them straight at the target with a random upward lift.
/// </summary>
public sealed class EnemyBow : Behaviour, IWeapon
{
    [SceneField]
    private ArrowSpawner _arrowSpawner = null!;

    [SceneField]
    private EnemyHand _enemyHand = null!;

    [SceneField]
    private int _damage;

    private readonly float _angleRotateArrow = 180f;
    private readonly float _minForce = 3f;
    private readonly float _maxForce = 7f;
    private Transform? _target;

    // The arrow most recently drawn, kept after the release so the next draw can put it away.
    private Arrow? _currentArrow;

    public event Action? Shoot;

    public void Init(Transform target) => _target = target;

    /// <summary>The assist's half, rounded up, so an arrow that hurt at all still does.</summary>
    internal static int SofterDamage(int damage) => (damage + 1) / 2;

    public void CreateArrow()
    {
        ForgetLostArrow();
        if (_currentArrow is not null)
        {
            // At most one of this bow's arrows is in the world, held, flying or lying where it fell.
            _currentArrow.GameObject.SetActive(false);
        }

        if (Time.TimeScale == 0f)
        {
            return;
        }

        _currentArrow = _arrowSpawner.Create();
        _currentArrow.SetToHand(Transform);
        _currentArrow.InitDamage(GameSettings.Of(App).Options.SofterEnemies ? SofterDamage(_damage) : _damage);
    }

    /// <summary>Launches the arrow in the hand. Without one (never drawn, put away by a pause, already loosed) nothing happens.</summary>
    public void Shot(float forceShot)
    {
        ForgetLostArrow();
        if (_currentArrow is null || !_currentArrow.IsHeldBy(Transform))
        {
            return;
        }

        var target = _target ?? throw new InvalidOperationException($"EnemyBow on '{GameObject.Path}' has no target: EnemySpawner.Init gives it one.");
        var direction = LaunchDirection(Transform.Position, target.Position, GetRandomValue());
        Shoot?.Invoke();
        _currentArrow.Move(direction, forceShot);
    }

    public float GetRandomValue() => Random.Range(_minForce, _maxForce);

    /// <summary>
    /// Points at the target and adds <paramref name="lift"/> upwards, both over the bow–target distance
    /// (without the lift), so the lift matters less the farther the target.
    /// </summary>
    internal static Vector3 LaunchDirection(Vector3 bow, Vector3 target, float lift)
    {
        var d = target - bow;
        var length = d.Length();

        // A target on the bow itself has no direction; the lift alone keeps the numbers finite.
        if (length == 0f)
        {
            length = 1f;
        }

        return new Vector3(d.X / length, (d.Y + lift) / length, d.Z / length);
    }

    // The hand holds one drawn arrow at a time; its place is made with the scene, not at the first draw.
    protected override void OnCreate() => Transform.ReserveChildren(1);

    protected override void OnUpdate()
    {
        ForgetLostArrow();
        if (_currentArrow is not null && _currentArrow.IsHeldBy(Transform))
        {
            _currentArrow.RotateTo(_angleRotateArrow + _enemyHand.Transform.EulerAngles.X);
        }
    }

    // An arrow that went back to its pool (impact, pause) may be handed to another bow; from then on it
    // is not ours to launch or put away.
    private void ForgetLostArrow()
    {
        if (_currentArrow is not null && (!_currentArrow.IsActiveAndEnabled || (!_currentArrow._isFlight && _currentArrow.Transform.Parent != Transform)))
        {
            _currentArrow = null;
        }
    }
}
