using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// Plays a level the way a player would: it reads the scene to pick the nearest living enemy and to plan
/// a shot, then acts only by pressing, holding and releasing a scripted touch.
/// The plan searches the hold time: each hold gives a force (the archer's own charge) and the hand's
/// angle after that many frames of easing towards the press point; the press point is chosen so that the
/// hand arrives at the launch angle the ballistic formula asks for, at the moment of release.
/// </summary>
public sealed class AimingBot
{
    private const int CooldownFrames = 8;
    private const int MaxHoldFrames = 48;

    private readonly IBotTouch _touch;
    private readonly List<Enemy> _enemies = [];
    private readonly List<BoxCollider> _blockers = [];
    private int _holdLeft = -1;
    private int _cooldown = 30;

    public AimingBot(IBotTouch touch) => _touch = touch;

    public int Shots { get; private set; }

    /// <summary>Decides this frame's touch; call before the frame's input is polled.</summary>
    public void Step(Scene scene, float frameTime)
    {
        if (scene.App.Time.TimeScale == 0f)
        {
            if (_holdLeft >= 0)
            {
                _touch.Release();
                _holdLeft = -1;
            }

            return;
        }

        if (_holdLeft > 0)
        {
            _holdLeft--;
            return;
        }

        if (_holdLeft == 0)
        {
            _touch.Release();
            _holdLeft = -1;
            _cooldown = CooldownFrames;
            Shots++;
            return;
        }

        if (_cooldown > 0)
        {
            _cooldown--;
            return;
        }

        if (Plan(scene, frameTime, out var pressScreen, out var hold))
        {
            // The press frame charges once too, so a plan of n charging frames releases n frames later.
            _touch.Press(pressScreen);
            _holdLeft = hold - 1;
        }
    }

    /// <summary>Plans a shot at the nearest living enemy with a given hold, for tests that fix the timing.</summary>
    internal bool PlanWithHold(Scene scene, float dt, int holdFrames, out Vector2 pressScreen) =>
        Plan(scene, dt, out pressScreen, out _, holdFrames);

    private bool Plan(Scene scene, float dt, out Vector2 pressScreen, out int hold, int onlyHold = 0)
    {
        pressScreen = default;
        hold = 0;
        var camera = Camera.Main(scene);
        var hand = scene.FindComponent<PlayerHand>();
        var bow = scene.FindComponent<PlayerBow>();
        var shoting = scene.FindComponent<PlayerShoting>();
        if (camera is null || hand is null || bow is null || shoting is null || !hand.IsActiveAndEnabled)
        {
            return false;
        }

        var target = NearestLivingEnemy(scene, hand.Transform.Position);
        if (target is null)
        {
            return false;
        }

        var aimPoint = target.Transform.Position + new Vector3(0f, 1.1f, 0f);
        var shoulder = hand.Transform.Position;
        var armLength = Vector3.Distance(shoulder, ArrowPoint(bow).Position);
        // Read, never made: a level without a physics world has no flight to plan.
        if (scene.FindSystem<PhysicsWorld>() is not { } physics)
        {
            return false;
        }

        var gravity = physics.Gravity;
        var g = -gravity.Y;
        var startAngle = Signed(hand.Transform.EulerAngles.Z);
        var k = Math.Clamp(hand.RotationSpeed * dt, 0f, 1f);
        CollectObstacles(scene);

        var bestScore = float.MaxValue;
        for (var frames = onlyHold > 0 ? onlyHold : 1; frames <= (onlyHold > 0 ? onlyHold : MaxHoldFrames); frames++)
        {
            var force = ForceAfter(shoting, frames, dt);
            foreach (var high in (ReadOnlySpan<bool>)[false, true])
            {
                if (!LaunchAngle(shoulder, armLength, aimPoint, force, g, high, out var angle))
                {
                    continue;
                }

                // Hand after n easing steps: a_n = p + (a_0 - p)(1 - k)^n; solve for the press angle p.
                var c = MathF.Pow(1f - k, frames);
                var press = MathF.Abs(1f - c) < 1e-4f ? angle : (angle - startAngle * c) / (1f - c);
                if (press is < PlayerHand.MinAngle or > PlayerHand.MaxAngle)
                {
                    continue;
                }

                var launch = shoulder + Direction(angle) * armLength;
                var blocked = Blocked(launch, Direction(angle) * force, gravity, aimPoint);
                var score = frames * 0.01f + (high ? 1f : 0f) + (blocked ? 10f : 0f);
                if (score < bestScore)
                {
                    bestScore = score;
                    hold = frames;
                    var world = shoulder + Direction(press) * 4f;
                    var screen = camera.WorldToScreen(world);
                    pressScreen = new Vector2(screen.X, screen.Y);
                }
            }
        }

        return bestScore < float.MaxValue;
    }

    private static Transform ArrowPoint(PlayerBow bow) =>
        bow.Transform.Parent?.GameObject.Find("ArrowPoint")?.Transform ?? bow.Transform;

    /// <summary>The force the charge reaches after the press frame and <paramref name="frames"/> − 1 held frames.</summary>
    private static float ForceAfter(PlayerShoting shoting, int frames, float dt)
    {
        var force = shoting.MinForce;
        for (var i = 0; i < frames; i++)
        {
            if (force <= shoting.MaxForce)
            {
                force += shoting.ChargeRate * dt;
            }
        }

        return force;
    }

    // The launch point moves with the angle (it sits at the end of the arm), so refine a few times.
    private static bool LaunchAngle(Vector3 shoulder, float arm, Vector3 aim, float speed, float g, bool high, out float angle)
    {
        angle = 0f;
        for (var i = 0; i < 4; i++)
        {
            var launch = shoulder + Direction(angle) * arm;
            var offset = new Vector2(aim.X - launch.X, aim.Y - launch.Y);
            if (!Ballistics.SolveAngles(offset, speed, g, out var low, out var hi))
            {
                return false;
            }

            angle = high ? hi : low;
        }

        return angle is >= PlayerHand.MinAngle and <= PlayerHand.MaxAngle;
    }

    private bool Blocked(Vector3 start, Vector3 velocity, Vector3 gravity, Vector3 aim)
    {
        const float step = 1f / 60f;
        for (var t = step; t < 3f; t += step)
        {
            var p = Ballistics.PointAt(start, velocity, gravity, t);
            if ((velocity.X >= 0f && p.X >= aim.X - 0.3f) || (velocity.X < 0f && p.X <= aim.X + 0.3f))
            {
                return false;
            }

            if (p.Y < 0.05f)
            {
                return true;
            }

            foreach (var box in _blockers)
            {
                if (Inside(box, p))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Inside(BoxCollider box, Vector3 p)
    {
        if (!box.IsActiveAndEnabled)
        {
            return false;
        }

        var centre = box.Transform.Position + box.Center;
        var half = box.Size / 2f + new Vector3(0.15f);
        return MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Y - centre.Y) <= half.Y;
    }

    private Enemy? NearestLivingEnemy(Scene scene, Vector3 from)
    {
        _enemies.Clear();
        var roots = scene.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            roots[r].GetComponentsInChildren(_enemies);
        }

        Enemy? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in _enemies)
        {
            if (enemy._damageable.Health <= 0)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(from, enemy.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }

        return best;
    }

    // Obstacles and platforms stand in the way; the ground is handled by height, arrows never block.
    private void CollectObstacles(Scene scene)
    {
        _blockers.Clear();
        var roots = scene.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            roots[r].GetComponentsInChildren(_blockers);
        }

        _blockers.RemoveAll(static b => b.Size.X > 20f || b.GameObject.Layer == PhysicsLayers.Arrow);
    }

    private static Vector3 Direction(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
