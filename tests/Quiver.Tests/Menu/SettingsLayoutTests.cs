/*
 * Runs a real menu from MenuFixture and checks the settings screens in two ways: one theory
 * compares the screen rectangles of a panel's active children, and one fact walks the keyboard
 * focus along the settings rows. Both tests press the main menu's Settings button and run 30
 * frames before they read anything. The display panel is reached through the settings panel, so
 * its cases press a second button and wait again.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver.Tests;

/// <summary>The settings and display panels: every row and button inside the panel, none on another, at the usual window shapes.</summary>
public sealed class SettingsLayoutTests
{
    private const string Settings = "SettingsCanvas/SettingsScreen";
    private const string Display = "SettingsCanvas/DisplayScreen";

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(600, 800, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(600, 800, true)]
    public void No_control_covers_another_or_leaves_the_panel(int width, int height, bool display)
    {
        using var menu = MenuFixture.Create(width: width, height: height);
        menu.Press("MenuCanvas/MainMenuScreen/Settings");
        menu.Frames(30);
        if (display)
        {
            menu.Press($"{Settings}/Panel/Display");
            menu.Frames(30);
        }

        var panel = menu.Scene.Find($"{(display ? Display : Settings)}/Panel")!;
        // Bounds come from the panel's UiElement when it has one, and otherwise from its
        // RectTransform2D through the helper below.
        var bounds = panel.GetComponent<UiElement>()?.ScreenRect ?? Rect(panel);
        var parts = new List<(string Name, RectF Rect)>();
        // Direct children alone are collected, so controls nested inside a row are not measured
        // one by one.
        foreach (var child in panel.Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<UiElement>() is { } element)
            {
                parts.Add((child.GameObject.Name, element.ScreenRect));
            }
        }

        // Without this floor, a panel with few or no active parts would pass the loops below with
        // nothing compared.
        Assert.True(parts.Count > 5, $"only {parts.Count} parts found");
        for (var i = 0; i < parts.Count; i++)
        {
            var (name, r) = parts[i];
            Assert.True(r.X >= bounds.X - 0.5f && r.Right <= bounds.Right + 0.5f && r.Y >= bounds.Y - 0.5f && r.Bottom <= bounds.Bottom + 0.5f,
                $"{name} {r} leaves the panel {bounds} at {width}×{height}");
            // Starting at i + 1 compares each pair once and keeps a part from being tested against
            // itself.
            for (var j = i + 1; j < parts.Count; j++)
            {
                var (other, o) = parts[j];
                // Two parts overlap when, on both axes, the nearer far edge passes the farther
                // near edge by more than half a unit. A right edge at 100 against a left edge at
                // 99.6 gives 100 > 100.1, which is false, so touching or rounded edges pass.
                var overlap = MathF.Min(r.Right, o.Right) > MathF.Max(r.X, o.X) + 0.5f && MathF.Min(r.Bottom, o.Bottom) > MathF.Max(r.Y, o.Y) + 0.5f;
                Assert.False(overlap, $"{name} {r} and {other} {o} overlap at {width}×{height}");
            }
        }
    }

    [Fact]
    public void Down_from_the_first_row_visits_every_row_to_back_and_up_comes_the_same_way()
    {
        using var menu = MenuFixture.Create(width: 1280, height: 720);
        menu.Press("MenuCanvas/MainMenuScreen/Settings");
        menu.Frames(30);
        var ui = menu.Scene.GetOrAddSystem<UiSystem>();
        var down = new List<string>();
        // This press comes before the first read, so the list starts with the row that the first
        // Down reaches.
        menu.TapKey(Key.Down);
        for (var i = 0; i < 9; i++)
        {
            down.Add(ui.Focused!.GameObject.Name);
            menu.TapKey(Key.Down);
        }

        // English is the language in force, so it cannot be pressed; Controls stands for its row.
        string[] rows = ["MusicToggle", "VolumeSlider", "Russian", "EffectsSlider", "SofterToggle", "Controls", "Display", "Back"];
        // Nine reads against eight names: Distinct drops the one repeat, and the names must still
        // come in this order.
        Assert.Equal(rows, down.Distinct());
        var up = new List<string>();
        for (var i = 0; i < rows.Length - 1; i++)
        {
            menu.TapKey(Key.Up);
            up.Add(ui.Focused!.GameObject.Name);
        }

        // Back is where the walk up starts, so it is skipped, and seven presses of Up must end on
        // MusicToggle.
        Assert.Equal(rows.Reverse().Skip(1), up);
    }

    private static RectF Rect(GameObject panel) => panel.GetComponent<RectTransform2D>()!.Rect;
}
