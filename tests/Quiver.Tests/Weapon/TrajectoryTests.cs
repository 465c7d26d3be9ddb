/*
 * Checks the predicted flight path, first as pure arithmetic on an array, then through a component
 * that writes it into a line renderer. The component tests share a builder that sets the point
 * count and can leave the object inactive.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Tests;

public sealed class TrajectoryTests
{
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 1f, 0.95095f)]
    [InlineData(10, 10f, 5.095f)]
    [InlineData(20, 20f, 0.38f)]
    public void Points_are_a_tenth_of_a_second_of_flight_apart(int index, float x, float y)
    {
        var points = new Vector3[21];
        RenderTrajectory.ComputePoints(points, Vector3.Zero, new Vector3(10f, 10f, 0f), new Vector3(0f, -9.81f, 0f));

        // Each point is start + v·t + g·t²/2 with t = index / 10: index 1 gives y = 1 - 0.04905 =
        // 0.95095, index 20 gives 20 - 19.62 = 0.38.
        Assert.Equal(x, points[index].X, 1e-4f);
        Assert.Equal(y, points[index].Y, 1e-4f);
        Assert.Equal(0f, points[index].Z);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void The_line_gets_its_point_count_and_bends_with_the_world_gravity(int count)
    {
        using var game = GameFixture.Create();
        var (render, line) = Build(game, count);
        game.Frames(1);

        render.Draw(new Vector3(1f, 2f, 0f), new Vector3(10f, 10f, 0f));

        Assert.Equal(count, line.PositionCount);
        if (count > 0)
        {
            // No gravity is passed to the draw call, so the drop of 4.905 after one second (2 + 10
            // - 4.905 = 7.095) must come from the world.
            Assert.Equal(new Vector3(1f, 2f, 0f), line.GetPosition(0));
            Assert.Equal(11f, line.GetPosition(10).X, 1e-4f);
            Assert.Equal(7.095f, line.GetPosition(10).Y, 1e-4f);
        }
    }

    [Fact]
    public void A_draw_before_the_line_first_frame_draws_nothing_and_the_next_one_draws()
    {
        using var game = GameFixture.Create();
        var (render, line) = Build(game, 5, startActive: false);

        // No frame runs between activation and this draw, so the line must still hold zero points.
        render.Activated();
        render.Draw(Vector3.Zero, Vector3.UnitX);
        Assert.Equal(0, line.PositionCount);

        game.Frames(1);
        render.Draw(Vector3.Zero, Vector3.UnitX);
        Assert.Equal(5, line.PositionCount);
        // The last of five points lies at 0.4 s, hence x = 0.4 at unit speed.
        Assert.Equal(0.4f, line.GetPosition(4).X, 1e-5f);
    }

    private static (RenderTrajectory Render, LineRenderer Line) Build(GameFixture game, int count, bool startActive = true)
    {
        RenderTrajectory render = null!;
        LineRenderer line = null!;
        game.Load(scene =>
        {
            var go = scene.CreateObject("Trajectory");
            line = go.AddComponent<LineRenderer>();
            render = go.AddComponent<RenderTrajectory>();
            SceneFields.Set(render, "_countPoint", count);
            go.SetActive(startActive);
        });
        return (render, line);
    }
}
