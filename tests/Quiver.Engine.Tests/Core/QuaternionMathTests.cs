/*
 * Checks the engine's rotation helpers, which work in degrees, with +y up and +z forward. Euler
 * angles are tested for reading back and for turning order, and the other tests cover look
 * rotations, angles between rotations, and interpolation past both ends. Where different numbers
 * can describe the same rotation, the tests compare the rotations or turned vectors instead of raw
 * components.
 */
using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core;

public sealed class QuaternionMathTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Mixes plain angles with negative ones, ones past a full turn, and pitches at or near 90
    /// degrees, where yaw and roll turn about the same axis and reading angles back is hardest.
    /// </summary>
    public static TheoryData<Vector3> EulerTriples => new()
    {
        new Vector3(0f, 0f, 0f),
        new Vector3(10f, 20f, 30f),
        new Vector3(-10f, 370f, -30f),
        new Vector3(89.9f, 45f, 0f),
        new Vector3(-89.9f, 10f, 20f),
        new Vector3(90f, 30f, 0f),
        new Vector3(270f, 0f, 45f),
        new Vector3(0f, 0f, 359.5f),
        new Vector3(0f, 0f, -0.00001f),
        new Vector3(120f, 200f, 300f),
    };

    [Theory]
    [MemberData(nameof(EulerTriples))]
    public void Euler_angles_read_back_in_0_to_360_and_rebuild_the_same_rotation(Vector3 euler)
    {
        var rotation = QuaternionMath.FromEuler(euler);

        var back = QuaternionMath.ToEuler(rotation);

        foreach (var angle in new[] { back.X, back.Y, back.Z })
        {
            Assert.InRange(angle, 0f, 359.99999f);
        }

        // The angles themselves may differ from the input: a pitch of 120 can also be written as
        // 60 with yaw and roll each turned by 180. What must survive is the rotation.
        Assert.True(QuaternionMath.Angle(rotation, QuaternionMath.FromEuler(back)) < 0.01f, $"{euler} read back as {back}");
    }

    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, 370f, -30f, 350f, 10f, 330f)]
    [InlineData(89.9f, 0f, 0f, 89.9f, 0f, 0f)]
    [InlineData(0f, 0f, -90f, 0f, 0f, 270f)]
    public void Euler_angles_within_range_read_back_as_given(float x, float y, float z, float ex, float ey, float ez)
    {
        // These pitches stay short of straight up or down, so the angles come back as themselves,
        // wrapped by full turns: -10 becomes 350 and 370 becomes 10.
        var back = QuaternionMath.ToEuler(QuaternionMath.FromEuler(x, y, z));

        Assert.Equal(ex, back.X, 0.01f);
        Assert.Equal(ey, back.Y, 0.01f);
        Assert.Equal(ez, back.Z, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)] // roll about forward turns +x toward +y
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)] // yaw turns forward to the right
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)] // pitch turns forward down
    [InlineData(90f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)] // x about the world right axis first, then y
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)] // z first, then y leaves +y alone
    public void Euler_angles_turn_z_then_x_then_y_about_fixed_world_axes(float x, float y, float z, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        // The fourth case fixes the order of x and y: the pitch leaves +x alone, then the yaw
        // takes it to -z. With y first, +x would go to -z and the pitch would then carry it to +y.
        var turned = QuaternionMath.Rotate(QuaternionMath.FromEuler(x, y, z), new Vector3(vx, vy, vz));

        AssertClose(new Vector3(rx, ry, rz), turned);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 2f, 3f)]
    [InlineData(-0.3f, 0.0001f, -5f)]
    public void Look_rotation_maps_forward_onto_the_vector(float x, float y, float z)
    {
        // Straight up and straight down are the hard cases: they are parallel to the world up
        // axis, so a cross product with it gives zero and cannot supply a sideways axis.
        var direction = new Vector3(x, y, z);

        var rotation = QuaternionMath.LookRotation(direction);

        AssertClose(Vector3.Normalize(direction), QuaternionMath.Rotate(rotation, Vector3.UnitZ));
        // A rotation that is not of unit length would scale the vectors it turns; inputs such as
        // (1, 2, 3) show that the direction's length must not leak in.
        Assert.Equal(1f, rotation.Length(), Tolerance);
    }

    [Fact]
    public void Look_rotation_keeps_the_world_up_up()
    {
        // The direction is level, so a rotation without roll leaves up exactly where it was.
        var up = QuaternionMath.Rotate(QuaternionMath.LookRotation(new Vector3(1f, 0f, 1f)), Vector3.UnitY);

        AssertClose(Vector3.UnitY, up);
    }

    [Theory]
    [InlineData(30f, 75f, 45f)]
    [InlineData(0f, 0.05f, 0.05f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(10f, 370f, 0f)]
    [InlineData(-170f, 170f, 20f)]
    public void Angle_between_rotations_about_the_same_axis_is_their_difference(float a, float b, float expected)
    {
        var angle = QuaternionMath.Angle(QuaternionMath.AngleAxis(a, Vector3.UnitZ), QuaternionMath.AngleAxis(b, Vector3.UnitZ));

        // The angle is the shorter way round: -170 and 170 are 340 apart one way and 20 the other.
        // The 0.05 case needs care in floats, as the cosine of its half angle is within 1e-7 of 1,
        // too close for an arc cosine to meet this tolerance.
        Assert.Equal(expected, angle, 0.002f);
    }

    [Theory]
    [InlineData(0f, 40f, 0.5f, 20f)]
    [InlineData(0f, 40f, 2f, 80f)]
    [InlineData(0f, 40f, -0.5f, -20f)]
    [InlineData(10f, 11f, 10f, 20f)]
    [InlineData(-170f, 170f, 0.5f, 180f)] // the shorter way round
    public void Slerp_unclamped_follows_the_arc_beyond_both_ends(float from, float to, float t, float expectedDegrees)
    {
        // The result is from + t * (shorter difference). From 10 to 11 with t = 10 gives 20; from
        // -170 to 170 the short way is -20, so halfway is -180, the same rotation as 180.
        var result = QuaternionMath.SlerpUnclamped(
            QuaternionMath.AngleAxis(from, Vector3.UnitZ), QuaternionMath.AngleAxis(to, Vector3.UnitZ), t);

        // Comparing by angle accepts either sign of the quaternion, since q and -q are the same
        // rotation.
        Assert.True(QuaternionMath.Angle(QuaternionMath.AngleAxis(expectedDegrees, Vector3.UnitZ), result) < 0.01f);
    }

    [Theory]
    [InlineData(90f, 0f, 1f)]
    [InlineData(30f, 0.8660254f, 0.5f)]
    [InlineData(-90f, 0f, -1f)]
    public void Angle_axis_about_forward_turns_right_toward_up(float degrees, float expectedX, float expectedY)
    {
        // Turning +x about +z by an angle gives (cos, sin, 0), so 30 degrees gives (0.866, 0.5)
        // and a positive angle turns toward up.
        var turned = QuaternionMath.Rotate(QuaternionMath.AngleAxis(degrees, Vector3.UnitZ), Vector3.UnitX);

        AssertClose(new Vector3(expectedX, expectedY, 0f), turned);
    }

    /// <summary>
    /// Compares by distance, so rounding errors in the three components count together against one
    /// limit.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
