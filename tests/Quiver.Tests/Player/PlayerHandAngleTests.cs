/*
 * Checks how the bow hand turns towards its target and how the body leans with it. NextAngle is
 * called directly with made-up positions and frame times: it moves the angle by the share speed ×
 * time, at most 1, of the way to the target angle, which is kept between -50 and 90 degrees. The
 * body test runs a small scene for one frame.
 */
using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Tests;

public sealed class PlayerHandAngleTests
{
    /// <summary>
    /// At speed 5 this frame covers 5/60, a twelfth of the way: 90/12 = 7.5, then 7.5 + 82.5/12 =
    /// 14.375.
    /// </summary>
    private const float Frame = 1f / 60f;

    // The hand stands at (1, 2); the target is given relative to it.
    [Theory]
    [InlineData("straight above, long frame", 0f, 0f, 5f, 0.25f, 90f)]
    [InlineData("left and above, long frame", 0f, -4f, 3f, 0.25f, 90f)]
    [InlineData("left and below, long frame", 0f, -4f, -3f, 0.25f, -50f)]
    [InlineData("right and slightly below, long frame", 0f, 4f, -1f, 1f, -14.036243f)]
    [InlineData("exactly one full step lands on the target", 17.3f, 0f, 5f, 0.2f, 90f)]
    [InlineData("one 60 Hz frame covers a twelfth", 0f, 0f, 5f, Frame, 7.5f)]
    [InlineData("and the next turns on from there", 7.5f, 0f, 5f, Frame, 14.375f)]
    [InlineData("zero delta time leaves it", 33f, 0f, 5f, 0f, 33f)]
    public void The_hand_eases_towards_the_clamped_angle(string because, float current, float dx, float dy, float dt, float expected)
    {
        var hand = new Vector3(1f, 2f, 0f);
        var angle = PlayerHand.NextAngle(current, hand, hand + new Vector3(dx, dy, 0f), 5f, dt);

        Assert.True(MathF.Abs(expected - angle) < 1e-4f, $"{because}: expected {expected}, got {angle}");
    }

    [Fact]
    public void A_long_frame_puts_the_hand_exactly_on_the_target()
    {
        // 5 × 1/3 is more than a full step, so the share is capped. The result must equal 90
        // exactly, without rounding left over from the 0.1 start.
        var angle = PlayerHand.NextAngle(0.1f, Vector3.Zero, new Vector3(0f, 1f, 0f), 5f, 1f / 3f);

        Assert.Equal(90f, angle);
    }

    /// <summary>
    /// The rows fit a lean of -70 × sin(half the hand angle): 90 gives -49.4975, written as
    /// 310.5025.
    /// </summary>
    [Theory]
    [InlineData(90f, 310.5025f)]
    [InlineData(-50f, 29.5817f)]
    [InlineData(0f, 0f)]
    public void The_body_part_leans_against_the_hand(float handAngle, float expectedX)
    {
        using var game = GameFixture.Create();
        Transform hand = null!;
        PlayerRotationToTarget body = null!;
        game.Load(scene =>
        {
            hand = scene.CreateObject("Hand").Transform;
            body = scene.CreateObject("Body").AddComponent<PlayerRotationToTarget>();
            SceneFields.Set(body, "_hand", hand);
        });
        hand.Rotation = QuaternionMath.FromEuler(0f, 0f, handAngle);

        game.Frames(1);

        var expected = QuaternionMath.FromEuler(expectedX, 90f, 0f);
        // Compares the rotations by the angle between them, since one rotation can be written as
        // different Euler angles.
        Assert.True(QuaternionMath.Angle(expected, body.Transform.Rotation) < 0.01f, $"body at {body.Transform.EulerAngles}");
    }
}
