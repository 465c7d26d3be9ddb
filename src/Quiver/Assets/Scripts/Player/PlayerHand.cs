using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>The bow hand: turns about the world forward axis towards the touch, eased and within its reach.</summary>
public sealed class PlayerHand : Behaviour
{
    public const float MinAngle = -50f;
    public const float MaxAngle = 90f;

#pragma warning disable IDE1006 // The hand's two fields keep the names the game's data and tools use.
    [SceneField]
    private float rotationSpeed = 5f;

    private float currentAngle;
#pragma warning restore IDE1006

    /// <summary>Degrees about the world forward axis; 0 points along +x, positive turns up.</summary>
    public float CurrentAngle => currentAngle;

    /// <summary>The easing rate towards the aim, per second, as the scene set it.</summary>
    internal float RotationSpeed => rotationSpeed;

    public void Rotate(Vector2 mouseScreenPosition)
    {
        var camera = Camera.Main(Scene!);
        if (camera is null)
        {
            return;
        }

        var world = camera.ScreenToWorld(new Vector3(mouseScreenPosition.X, mouseScreenPosition.Y, 0f));
        currentAngle = NextAngle(currentAngle, Transform.Position, world, rotationSpeed, Time.DeltaTime);
        Transform.Rotation = QuaternionMath.FromEuler(0f, 0f, currentAngle);
    }

    /// <summary>One easing step from <paramref name="current"/> towards the clamped angle from the hand to the point.</summary>
    internal static float NextAngle(float current, Vector3 hand, Vector3 target, float speed, float deltaTime)
    {
        var angle = MathF.Atan2(target.Y - hand.Y, target.X - hand.X) * 57.29578f;
        angle = Math.Clamp(angle, MinAngle, MaxAngle);
        var k = Math.Clamp(speed * deltaTime, 0f, 1f);

        // A + (B - A) can miss B by a rounding step; a full step lands on the target exactly.
        return k >= 1f ? angle : current + (angle - current) * k;
    }
}
