using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Plays a level the way a player would: it reads the scene to pick the nearest living enemy and to plan
/// a shot, then acts only by pressing, holding and releasing a scripted touch.
/// The plan searches the hold time: each hold gives a force (the archer's own charge) and the hand's
/// angle after that many frames of easing towards the press point; the press point is chosen so that the
/// hand arrives at the launch angle the ballistic formula asks for, at the moment of release.
/// The hold is measured in the game's own time, not in frames, so a window running below the planned
/// rate still looses the planned charge; when the frames run at another length than planned, the finger
/// is moved each frame so the hand still arrives on the angle the coming charge needs.
/// </summary>
public sealed class AimingBot(IBotTouch touch) : IBot
{
    private const string NextLevelButtonName = "NextLevelButton";
    private const int CooldownFrames = 8;
    private const int MaxHoldFrames = 48;

    // A hold that outlasts this has lost its plan (the archer fell, the level changed): let go.
    private const float GiveUpSeconds = 3f;

    private readonly IBotTouch _touch = touch;
    private readonly List<Enemy> _enemies = [];
    // Every box of the level is gathered before arrows are dropped, so there is room for a sky full of them.
    private readonly List<BoxCollider> _blockers = new(256);
    private readonly List<Button> _buttons = [];
    private bool _holding;
    private float _held;
    private float _holdTime;
    private float _plannedFrameTime;
    private bool _highArc;
    private Enemy? _target;
    private int _cooldown = 30;
    private bool _buttonDown;

    public int Shots { get; private set; }

    /// <summary>
    /// Presses the next-level screen's button after a win, as someone watching would want; off for
    /// measured runs, which end with the level.
    /// </summary>
    public bool GoesOnAfterWin { get; set; }

    /// <summary>
    /// A run on the wall clock is being watched: it goes on from level to level. A fixed-step run is a
    /// measurement and ends with its level.
    /// </summary>
    void IBot.Play(App app)
    {
        GoesOnAfterWin = app.FixedFrameTime is null;
        Step(app.Scenes.ActiveScene, BotSystem.FrameTime(app));
    }

    /// <summary>Decides this frame's touch; call before the frame's input is polled.</summary>
    public void Step(Scene scene, float frameTime)
    {
        if (_buttonDown)
        {
            _touch.Release();
            _buttonDown = false;
            return;
        }

        if (scene.App.Time.TimeScale == 0f)
        {
            // A shot held into a pause or a win is let go first; a button press waits for the next frame.
            if (_holding)
            {
                _touch.Release();
                _holding = false;
            }
            else if (GoesOnAfterWin)
            {
                PressNextLevel(scene);
            }

            return;
        }

        if (_holding)
        {
            Hold(scene);
            return;
        }

        if (_cooldown > 0)
        {
            _cooldown--;
            return;
        }

        if (Plan(scene, frameTime, out var pressScreen, out var hold))
        {
            _touch.Press(pressScreen);
            _holding = true;
            _held = 0f;
            _plannedFrameTime = frameTime;

            // The press frame charges once too, so a plan of n charging frames releases n frames later.
            _holdTime = hold * frameTime;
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
                    _highArc = high;
                    _target = target;
                    var world = shoulder + Direction(press) * 4f;
                    var screen = camera.WorldToScreen(world);
                    pressScreen = new Vector2(screen.X, screen.Y);
                }
            }
        }

        return bestScore < float.MaxValue;
    }

    private void Hold(Scene scene)
    {
        var dt = scene.App.Time.DeltaTime;
        _held += dt;

        // Released on the frame whose charge is nearest the planned one.
        if (_held + dt / 2f >= _holdTime || _held >= GiveUpSeconds)
        {
            _touch.Release();
            _holding = false;
            _cooldown = CooldownFrames;
            Shots++;
            return;
        }

        // At the planned frame length the first press already brings the hand where it must be.
        if (MathF.Abs(dt - _plannedFrameTime) > 1e-6f && Resteer(scene, dt, out var pressScreen))
        {
            _touch.Move(pressScreen);
        }
    }

    /// <summary>Where the finger must be now for the hand to reach the angle that the charge at release needs.</summary>
    private bool Resteer(Scene scene, float dt, out Vector2 pressScreen)
    {
        pressScreen = default;
        var camera = Camera.Main(scene);
        var hand = scene.FindComponent<PlayerHand>();
        var bow = scene.FindComponent<PlayerBow>();
        var shoting = scene.FindComponent<PlayerShoting>();
        if (camera is null || hand is null || bow is null || shoting is null || _target is null
            || !hand.IsActiveAndEnabled || scene.FindSystem<PhysicsWorld>() is not { } physics)
        {
            return false;
        }

        var steps = Math.Max(1, (int)MathF.Round((_holdTime - _held) / dt));
        var force = shoting.ForceShot;
        for (var i = 0; i < steps && force <= shoting.MaxForce; i++)
        {
            force += shoting.ChargeRate * dt;
        }

        var shoulder = hand.Transform.Position;
        var arm = Vector3.Distance(shoulder, ArrowPoint(bow).Position);
        var aim = _target.Transform.Position + new Vector3(0f, 1.1f, 0f);
        if (!LaunchAngle(shoulder, arm, aim, force, -physics.Gravity.Y, _highArc, out var angle))
        {
            return false;
        }

        var k = Math.Clamp(hand.RotationSpeed * dt, 0f, 1f);
        var c = MathF.Pow(1f - k, steps);
        var current = hand.CurrentAngle;
        var press = MathF.Abs(1f - c) < 1e-4f ? angle : (angle - current * c) / (1f - c);
        press = Math.Clamp(press, PlayerHand.MinAngle, PlayerHand.MaxAngle);
        var screen = camera.WorldToScreen(shoulder + Direction(press) * 4f);
        pressScreen = new Vector2(screen.X, screen.Y);
        return true;
    }

    private void PressNextLevel(Scene scene)
    {
        var screen = scene.FindComponent<NextLevelScreen>();
        if (screen is null || !screen.GameObject.ActiveInHierarchy || scene.FindSystem<UiSystem>() is not { } ui)
        {
            return;
        }

        _buttons.Clear();
        screen.GameObject.GetComponentsInChildren(_buttons);
        var next = _buttons.Find(static b => b.GameObject.Name == NextLevelButtonName);
        if (next is null || !next.IsInteractableNow)
        {
            return;
        }

        _touch.Press(ui.ToPointer(next.ScreenRect.Center));
        _buttonDown = true;
    }

    internal static Transform ArrowPoint(PlayerBow bow) =>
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
    internal static bool LaunchAngle(Vector3 shoulder, float arm, Vector3 aim, float speed, float g, bool high, out float angle)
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
        scene.FindComponents(_enemies);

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
        scene.FindComponents(_blockers);

        _blockers.RemoveAll(static b => b.Size.X > 20f || b.GameObject.Layer == PhysicsLayers.Arrow);
    }

    internal static Vector3 Direction(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
