using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// Plays like a person for the balance report: it waits a moment before each shot, points its finger by
/// eye with a seeded error, and releases when the drawn arc looks like it passes through the target,
/// a few frames early or late. It never solves the flight; it only reads the dotted line, and it learns
/// from the last arc whether to point higher or lower next time.
/// </summary>
public sealed class PlayerLikeBot : IBot
{
    private const float TargetRadius = 0.45f;
    private const float FingerDistance = 4f;
    private const float StartElevation = 22f;
    private const float AngleErrorDegrees = 4.5f;
    private const int MinReactionFrames = 20;
    private const int MaxReactionFrames = 45;
    private const int MaxLateFrames = 5;
    private const int GiveUpFrames = 70;

    private readonly IBotTouch _touch;
    private readonly System.Random _random;
    private readonly List<Enemy> _enemies = [];
    private readonly List<Obstacle> _obstacles = [];
    private Enemy? _target;
    private float _elevation = StartElevation;
    private int _wait;
    private int _held = -1;
    private int _releaseIn = -1;
    private bool _passedBelow;

    public PlayerLikeBot(IBotTouch touch, int seed)
    {
        _touch = touch;
        _random = new System.Random(seed);
        _wait = Reaction();
    }

    public int Shots { get; private set; }

    void IBot.Play(App app) => Step(app.Scenes.ActiveScene);

    /// <summary>Decides this frame's touch; call before the frame's input is polled.</summary>
    public void Step(Scene scene)
    {
        if (scene.App.Time.TimeScale == 0f)
        {
            if (_held >= 0)
            {
                _touch.Release();
                _held = -1;
            }

            return;
        }

        if (_held >= 0)
        {
            Hold(scene);
            return;
        }

        if (_wait > 0)
        {
            _wait--;
            return;
        }

        var hand = scene.FindComponent<PlayerHand>();
        var camera = Camera.Main(scene);
        var target = NearestLivingEnemy(scene, hand);
        if (hand is null || camera is null || target is null || !hand.IsActiveAndEnabled)
        {
            return;
        }

        if (target != _target)
        {
            _target = target;
            _elevation = StartElevation;
        }

        var aim = AimPoint(target);
        var toTarget = MathF.Atan2(aim.Y - hand.Transform.Position.Y, aim.X - hand.Transform.Position.X) * (180f / MathF.PI);
        var angle = toTarget + _elevation + Gaussian() * AngleErrorDegrees;
        var r = angle * (MathF.PI / 180f);
        var world = hand.Transform.Position + new Vector3(MathF.Cos(r), MathF.Sin(r), 0f) * FingerDistance;
        var screen = camera.WorldToScreen(world);
        _touch.Press(new Vector2(screen.X, screen.Y));
        _held = 0;
        _releaseIn = -1;
        _passedBelow = false;
    }

    private void Hold(Scene scene)
    {
        _held++;
        if (_releaseIn > 0)
        {
            _releaseIn--;
            return;
        }

        if (_releaseIn == 0 || _held >= GiveUpFrames)
        {
            Release(gaveUp: _releaseIn != 0);
            return;
        }

        if (_target is null || scene.FindComponent<RenderTrajectory>()?.GetComponent<LineRenderer>() is not { } line || line.PositionCount < 2)
        {
            return;
        }

        var (miss, below, blocked) = ReadArc(scene, line.Points, AimPoint(_target));
        _passedBelow = below;
        if (blocked)
        {
            // The line runs into a crate or a pillar: let go and point higher next time.
            _elevation += 8f;
            Release(gaveUp: false);
            return;
        }

        if (miss <= TargetRadius)
        {
            _releaseIn = _random.Next(0, MaxLateFrames + 1);
        }
    }

    private void Release(bool gaveUp)
    {
        _touch.Release();
        _held = -1;
        _releaseIn = -1;
        Shots++;
        if (gaveUp)
        {
            // The arc never reached: a higher lob carries farther.
            _elevation += _passedBelow ? 7f : -5f;
        }

        _elevation = Math.Clamp(_elevation, -10f, 60f);
        _wait = Reaction();
    }

    // How close the drawn arc comes to the target, whether it passes under it, and whether something seen
    // on the way (an obstacle) stands across the line before it gets there.
    private (float Miss, bool Below, bool Blocked) ReadArc(Scene scene, ReadOnlySpan<Vector3> points, Vector3 aim)
    {
        var best = float.MaxValue;
        var bestIndex = 0;
        for (var i = 1; i < points.Length; i++)
        {
            var d = DistanceToSegment(aim, points[i - 1], points[i]);
            if (d < best)
            {
                best = d;
                bestIndex = i;
            }
        }

        var closest = points[bestIndex];
        var below = closest.Y < aim.Y;
        scene.FindComponents(_obstacles);

        for (var i = 0; i <= bestIndex && i < points.Length; i++)
        {
            foreach (var obstacle in _obstacles)
            {
                if (obstacle.IDamageable.Health > 0 && obstacle.GetComponent<BoxCollider>() is { IsActiveAndEnabled: true } box && Inside(box, points[i]))
                {
                    return (best, below, true);
                }
            }
        }

        return (best, below, false);
    }

    private static bool Inside(BoxCollider box, Vector3 p)
    {
        var centre = box.Transform.Position + box.Center;
        var half = box.Size / 2f;
        return MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Y - centre.Y) <= half.Y;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    private static Vector3 AimPoint(Enemy enemy) => enemy.Transform.Position + new Vector3(0f, 1.1f, 0f);

    private int Reaction() => _random.Next(MinReactionFrames, MaxReactionFrames + 1);

    private float Gaussian()
    {
        var u1 = 1.0 - _random.NextDouble();
        var u2 = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }

    private Enemy? NearestLivingEnemy(Scene scene, PlayerHand? hand)
    {
        if (hand is null)
        {
            return null;
        }

        scene.FindComponents(_enemies);

        Enemy? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in _enemies)
        {
            var d = Vector3.DistanceSquared(hand.Transform.Position, enemy.Transform.Position);
            if (enemy._damageable.Health > 0 && d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }

        return best;
    }
}
