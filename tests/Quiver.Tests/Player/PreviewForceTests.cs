/*
 * Compares the drawn aiming line with the charge behind it: while a touch is held, the launch
 * speed is worked out from the line's first two points and must equal ForceShot in that same
 * frame.
 */
namespace Quiver.Tests;

public sealed class PreviewForceTests
{
    [Fact]
    public void The_previewed_launch_speed_is_the_charged_force()
    {
        using var game = GameFixture.Create();
        ArcherFixture rig = null!;
        game.Load(scene => rig = ArcherFixture.AddTo(scene));
        rig.Init();
        game.Frames(1);

        game.Touch.Press(400f, 300f);
        var speeds = new List<(float Force, float Speed)>();
        for (var frame = 0; frame < 40; frame++)
        {
            game.Frames(1);
            // A speed needs two points, so frames without a drawn line are skipped; the count
            // check below limits how many may be.
            if (rig.Line.PositionCount < 2)
            {
                continue;
            }

            // The line's first step is a tenth of a second of flight: the launch velocity over ten, and gravity's half g t².
            var step = rig.Line.GetPosition(1) - rig.Line.GetPosition(0);
            // With an upward speed of 5 the step's Y is 0.5 - 0.04905 = 0.45095; adding the drop
            // back and multiplying by ten gives 5 again.
            var velocity = new System.Numerics.Vector2(step.X, step.Y + (0.5f * 9.81f * 0.01f)) * 10f;
            speeds.Add((rig.Shoting.ForceShot, velocity.Length()));
        }

        Assert.True(speeds.Count > 30, $"the line was drawn in only {speeds.Count} frames");
        Assert.All(speeds, s => Assert.Equal(s.Force, s.Speed, 0.01f));
        // Guards against a charge that never grows, which would pass the equality check just as
        // well.
        Assert.True(speeds[^1].Speed > speeds[0].Speed * 2f, $"the preview went from {speeds[0].Speed} to only {speeds[^1].Speed}");
    }
}
