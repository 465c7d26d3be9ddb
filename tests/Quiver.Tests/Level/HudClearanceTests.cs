/*
 * Builds each level at several window shapes and two interface scales, waits for its enemies to
 * stand, and tests a grid of points over each one against the screen rectangles of the HUD's
 * chips. The camera turns world points into screen points, so a change to the camera, the HUD
 * layout or a level's spawn points can each make a case fail.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Tests.Level;

/// <summary>The HUD's chips never hide an enemy or its health bar, at the window shapes players use and at the largest interface scale.</summary>
public sealed class HudClearanceTests
{
    private static readonly string[] Chips = ["PauseButton", "Health", "Coins", "Timer", "StarPanel", "HealthPotionButton", "DamagePotionButton"];

    /// <summary>
    /// Four window shapes at two scales make eight cases for each level.
    /// </summary>
    public static TheoryData<int, int, int, float> Cases()
    {
        var cases = new TheoryData<int, int, int, float>();
        foreach (var (width, height) in new[] { (1600, 900), (1024, 768), (800, 1000), (2560, 1080) })
        {
            for (var level = 1; level <= GameScenes.LevelCount; level++)
            {
                cases.Add(level, width, height, 1f);
                cases.Add(level, width, height, 2f);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_enemy_stands_under_a_hud_chip(int level, int width, int height, float scale)
    {
        using var run = new LevelFixture(level);
        var display = run.App.GetSystem<Display>();
        display.Width = width;
        display.Height = height;
        display.InterfaceScale = scale;
        var expected = LevelData.Load(level).Enemies.SpawnPoints.Length;
        // Enemies may not all be there at once; checking early would pass over those still to
        // come.
        run.RunUntil(() => run.All<Enemy>().Count == expected, limit: 120);
        run.Frames(1);

        var camera = run.Find<Camera>();
        var hud = run.Find<GameScreen>().GameObject;
        // A chip that was renamed or removed throws here, so it cannot drop out of the check
        // unnoticed.
        var chips = Chips.Select(name => (name, rect: (hud.Find(name) ?? throw new InvalidOperationException($"No {name} on the HUD.")).GetComponent<UiElement>()!.ScreenRect)).ToList();

        foreach (var enemy in run.All<Enemy>())
        {
            var feet = enemy.Transform.Position;

            // From the boots to the health bar over the hood, a little wider than the body.
            for (var up = 0f; up <= 2.6f; up += 0.2f)
            {
                // Steps of 0.2 add up with rounding error, so the bound of 0.41 keeps the last
                // column at 0.4 and gives five columns.
                for (var side = -0.4f; side <= 0.41f; side += 0.2f)
                {
                    var screen = camera.WorldToScreen(feet + new Vector3(side, up, 0f));
                    // The camera's Y is turned over to match the chips' rectangles, which count
                    // down from the top: in a window 900 high, 100 becomes 800.
                    var point = new Vector2(screen.X, height - screen.Y);
                    foreach (var (name, rect) in chips)
                    {
                        Assert.False(rect.Contains(point), $"level {level} at {width}×{height}, scale {scale}: {name} covers the enemy standing at ({feet.X}, {feet.Y})");
                    }
                }
            }
        }
    }
}
