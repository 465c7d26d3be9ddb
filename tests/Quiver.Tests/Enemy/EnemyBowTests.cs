using System.Numerics;

namespace Quiver.Tests;

public class EnemyBowTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 5f, 1f, 0.5f, 0f)]
    [InlineData(1f, 2f, 0f, -5f, -6f, 0f, 3f, -0.6f, -0.5f, 0f)]
    [InlineData(0f, 0f, 0f, 3f, 4f, 12f, 7f, 3f / 13f, 11f / 13f, 12f / 13f)]
    [InlineData(8f, 1f, 0f, -12f, 1f, 0f, 4f, -1f, 0.2f, 0f)]
    [InlineData(2f, 2f, 2f, 2f, 2f, 2f, 3f, 0f, 3f, 0f)]
    public void The_launch_points_at_the_target_with_the_lift_over_the_distance(
        float bx, float by, float bz, float tx, float ty, float tz, float lift, float ex, float ey, float ez)
    {
        var direction = EnemyBow.LaunchDirection(new Vector3(bx, by, bz), new Vector3(tx, ty, tz), lift);

        Assert.Equal(ex, direction.X, 5);
        Assert.Equal(ey, direction.Y, 5);
        Assert.Equal(ez, direction.Z, 5);
    }
}
