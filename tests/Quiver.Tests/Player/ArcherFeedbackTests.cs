/*
 * Plays real levels and checks feedback on screen: the heal number with its glow, the aiming
 * preview at death, and the placing of damage numbers. The first two use LevelFlowFixture with a
 * 100-health archer, and the last uses LevelFixture and calls the number spawner directly. Places
 * are compared in window pixels, with y growing upwards from the bottom.
 */
using System.Numerics;
using Quiver.Engine.Rendering;
using Quiver.Tests.Flow;
using Quiver.Tests.Level;

namespace Quiver.Tests;

/// <summary>What the player sees of the archer's own state: heals, the preview at death, numbers on screen.</summary>
public sealed class ArcherFeedbackTests
{
    /// <summary>
    /// The number is the health really gained. After 60 damage, 40 + 50 = 90 fits and shows +50;
    /// after 20 damage, 80 + 50 is cut at 100 and shows +20.
    /// </summary>
    public static TheoryData<int, string?> Heals => new()
    {
        // damage taken first out of 100, then a half heal: the number shown (none at full health)
        { 60, "+50" },
        { 20, "+20" },
        { 0, null },
    };

    [Theory]
    [MemberData(nameof(Heals))]
    public void A_heal_shows_a_green_plus_and_a_brief_glow_that_fades_back_to_the_archers_colours(int damage, string? shown)
    {
        using var run = new LevelFlowFixture(playerHealth: 100);
        var player = run.Find<Player>();
        var health = (PlayerHealth)player._damageable;
        var glow = player.GetComponent<HealGlow>()!;
        var tunic = player.GameObject.GetComponentsInChildren<MeshRenderer>()[0];
        // Taken before the heal, because the glow changes this very colour.
        var own = tunic.Color;
        if (damage > 0)
        {
            health.TakeDamage(damage);
        }

        health.HealHealth(0.5f);
        // Ten frames in, the glow is still running; 60 frames later it must be over and the colour
        // back to exactly what it was.
        run.Frames(10);

        // The plus sign sorts the heal out from damage numbers, which start with a minus and may
        // still be on screen from the hit.
        var heal = run.All<Text3D>().Find(t => t.GameObject.ActiveInHierarchy && t.Text.StartsWith('+'));
        Assert.Equal(shown, heal?.Text);
        Assert.Equal(shown is not null, glow.IsGlowing);
        if (heal is not null)
        {
            Assert.True(heal.Color.G > heal.Color.R && heal.Color.G > heal.Color.B, "the heal's number is not green");
            Assert.NotEqual(own, tunic.Color);
        }

        run.Frames(60);
        Assert.False(glow.IsGlowing);
        Assert.Equal(own, tunic.Color);
    }

    [Fact]
    public void The_preview_goes_when_the_archer_dies_mid_draw()
    {
        using var run = new LevelFlowFixture(playerHealth: 100);
        var preview = run.Find<RenderTrajectory>();
        run.Script.Press(new Vector2(960f, 400f));
        run.Frames(5);
        Assert.True(preview.GameObject.ActiveInHierarchy);

        // The press is still held here, so the preview goes because of the death and not because
        // of a release.
        run.KillPlayer();
        run.Frames(2);

        Assert.False(preview.GameObject.ActiveInHierarchy);
    }

    public static TheoryData<string, float, float> Spots => new()
    {
        // where a number would stand, as a share of the window (x from the left, y from the bottom)
        { "above the window", 0.6f, 1.3f },
        { "under the coin chip", 0.25f, 0.97f },
        { "past the right edge", 1.05f, 0.6f },
        { "past the left edge", -0.05f, 0.5f },
        { "in the open", 0.6f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_damage_number_stays_inside_the_window_and_below_the_hud(string name, float sx, float sy)
    {
        using var run = new LevelFixture();
        run.Frames(2);
        var camera = Camera.Main(run.Scene)!;
        var size = camera.ScreenSize;
        // An enemy's distance from the camera is used, so that the window spot maps to a world
        // point at a depth where numbers really appear.
        var depth = camera.WorldToScreen(run.All<Enemy>()[0].Transform.Position).Z;
        var spawner = run.Find<DamageTextSpawner>();

        var text = spawner.Pool!.Items[0];
        // A number is drawn at its position plus this offset. Taking the offset off the spawn
        // point puts the drawn text, not its anchor, on the wanted spot.
        var baseOffset = text.Offset;
        var wanted = new Vector3(sx * size.X, sy * size.Y, depth);
        spawner.Create(camera.ScreenToWorld(wanted) - baseOffset, 25);
        run.Frames(1);
        var shown = spawner.Pool.Items.First(t => t.GameObject.ActiveInHierarchy);

        var at = camera.WorldToScreen(shown.Transform.Position + shown.Offset);
        // Pixels per world unit at this depth, found by stepping one unit along the camera's up
        // direction. It turns the text's size into a height in pixels.
        var perUnit = camera.WorldToScreen(shown.Transform.Position + shown.Offset + camera.ViewUp).Y - at.Y;
        var half = shown.Size * perUnit / 2f;
        // The band scales with the window: 150 pixels at a height of 1080, 100 at 720.
        var hudBand = 150f * size.Y / 1080f;
        Assert.True(at.Y + half <= size.Y - hudBand + 0.5f, $"{name}: the number reaches into the HUD's band ({at.Y + half} of {size.Y})");
        Assert.True(at.Y - half >= -0.5f, $"{name}: below the window");
        Assert.InRange(at.X, 0f, size.X);
        if (name == "in the open")
        {
            // Only the rise moves it.
            Assert.Equal(wanted.X, at.X, 1f);
        }
    }
}
