using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// Fights a level with the keys a player has: the aim keys turn the aim point round the archer onto a
/// planned arc, then the draw key is held (the hand turns to the point only while drawing) until the hand
/// has arrived and the charge is the one the arc from where it points needs, and let go. It reads the scene only to plan, and acts only through key presses.
/// The keys are those the controls give, so a remap is followed.
/// </summary>
public sealed class KeyboardFighter(ScriptedInput script)
{
    // How close the aim must come before the draw: a frame's turn at the default aim speed is about a degree.
    private const float AimTolerance = 0.8f;

    // The hand eases towards the aim point while drawing; the shot waits until it has arrived.
    private const float SettledTolerance = 0.3f;

    // The arc is planned for this share of the charge range, leaving room either way for where the hand ends up.
    private const float PlannedCharge = 0.85f;

    private const int CooldownFrames = 20;
    private const float GiveUpSeconds = 3f;

    private readonly ScriptedInput _script = script;
    private readonly List<Enemy> _enemies = [];
    private Key _aimKeyDown;
    private Key _drawKey;
    private bool _drawing;
    private float _held;
    private int _cooldown = 30;

    public int Shots { get; private set; }

    /// <summary>Decides this frame's keys; call before the frame's input is polled.</summary>
    public void Step(Scene scene)
    {
        if (scene.App.Time.TimeScale == 0f)
        {
            LetGo();
            return;
        }

        if (_cooldown > 0)
        {
            _cooldown--;
            return;
        }

        var camera = Camera.Main(scene);
        var hand = scene.FindComponent<PlayerHand>();
        var bow = scene.FindComponent<PlayerBow>();
        var shoting = scene.FindComponent<PlayerShoting>();
        var physics = scene.FindSystem<PhysicsWorld>();
        var pointer = scene.App.GetSystem<InputSystem>().VirtualPointer;
        if (camera is null || hand is null || bow is null || shoting is null || physics is null || !hand.IsActiveAndEnabled
            || Nearest(scene, hand.Transform.Position) is not { } target)
        {
            LetGo();
            return;
        }

        var shoulder = hand.Transform.Position;
        var arm = Vector3.Distance(shoulder, AimingBot.ArrowPoint(bow).Position);
        var aim = target.Transform.Position + new Vector3(0f, 1.1f, 0f);
        var g = -physics.Gravity.Y;
        if (_drawing)
        {
            Draw(scene, hand, shoting, shoulder, arm, aim, g, Pointed(camera, pointer, shoulder));
            return;
        }

        var speed = shoting.MinForce + PlannedCharge * (shoting.MaxForce - shoting.MinForce);
        if (!AimingBot.LaunchAngle(shoulder, arm, aim, speed, g, high: false, out var wanted))
        {
            LetGo();
            return;
        }

        // The aim point appears where the hand points at the first push of an aim key.
        if (!pointer.InUse)
        {
            Hold(UpKey(scene));
            return;
        }

        var error = wanted - Pointed(camera, pointer, shoulder);
        if (MathF.Abs(error) > AimTolerance)
        {
            Hold(error > 0f ? UpKey(scene) : DownKey(scene));
            return;
        }

        Hold(Key.None);
        _drawKey = GameSettings.Of(scene.App).Options.Controls[ControlAction.Shoot].Key;
        _script.KeyDown(_drawKey);
        _drawing = true;
        _held = 0f;
    }

    // The angle the hand turns to for the aim point, found as the hand finds it.
    private static float Pointed(Camera camera, VirtualPointer pointer, Vector3 shoulder)
    {
        var world = camera.ScreenToWorld(new Vector3(pointer.Position.X, pointer.Position.Y, 0f));
        return Math.Clamp(MathF.Atan2(world.Y - shoulder.Y, world.X - shoulder.X) * 57.29578f, PlayerHand.MinAngle, PlayerHand.MaxAngle);
    }

    // Held until the charge is nearest what the hand's present angle needs to reach the enemy.
    private void Draw(Scene scene, PlayerHand hand, PlayerShoting shoting, Vector3 shoulder, float arm, Vector3 aim, float g, float pointed)
    {
        var dt = scene.App.Time.DeltaTime;
        _held += dt;
        var angle = hand.CurrentAngle;
        var launch = shoulder + AimingBot.Direction(angle) * arm;
        var dx = aim.X - launch.X;
        var dy = aim.Y - launch.Y;
        var r = angle * (MathF.PI / 180f);
        var cos = MathF.Cos(r);
        var rise = dx * MathF.Tan(r) - dy;
        var need = rise > 0f ? MathF.Sqrt(g * dx * dx / (2f * cos * cos * rise)) : float.MaxValue;
        var force = shoting.ForceShot;
        var next = force + shoting.ChargeRate * dt;
        var full = force > shoting.MaxForce;
        var settled = MathF.Abs(hand.CurrentAngle - pointed) <= SettledTolerance;
        if ((settled && MathF.Abs(force - need) <= MathF.Abs(next - need)) || full || _held >= GiveUpSeconds)
        {
            _script.KeyUp(_drawKey);
            _drawing = false;
            _cooldown = CooldownFrames;
            Shots++;
        }
    }

    private void Hold(Key key)
    {
        if (_aimKeyDown == key)
        {
            return;
        }

        if (_aimKeyDown != Key.None)
        {
            _script.KeyUp(_aimKeyDown);
        }

        if (key != Key.None)
        {
            _script.KeyDown(key);
        }

        _aimKeyDown = key;
    }

    /// <summary>Lets every key it holds go: a pause, a win or a fall ends the fight's presses.</summary>
    public void LetGo()
    {
        Hold(Key.None);
        if (_drawing)
        {
            _script.KeyUp(_drawKey);
            _drawing = false;
        }
    }

    private static Key UpKey(Scene scene) => GameSettings.Of(scene.App).Options.Controls[ControlAction.AimUp].Key;

    private static Key DownKey(Scene scene) => GameSettings.Of(scene.App).Options.Controls[ControlAction.AimDown].Key;

    private Enemy? Nearest(Scene scene, Vector3 from)
    {
        scene.FindComponents(_enemies);
        Enemy? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in _enemies)
        {
            var d = Vector3.DistanceSquared(from, enemy.Transform.Position);
            if (enemy._damageable.Health > 0 && d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }

        return best;
    }
}
