/*
 * Drives the controls screen through the real menu with scripted presses, keys and pad buttons,
 * and checks both the stored bindings and the texts shown. Each test opens the screen by way of
 * the main menu and the settings, then finds its parts by scene path. The last test measures the
 * laid-out rectangles in several window sizes.
 */
using Quiver.Engine.Input;
using Quiver.Engine.UI;

namespace Quiver.Tests;

public sealed class ControlsScreenTests
{
    /// <summary>
    /// The paths build on each other, down to SettingsCanvas/SettingsScreen/ControlsScreen/Panel,
    /// so renaming an object in the scene breaks each path below it.
    /// </summary>
    private const string Settings = "SettingsCanvas/SettingsScreen";
    private const string Controls = Settings + "/ControlsScreen";
    private const string Panel = Controls + "/Panel";

    [Fact]
    public void A_key_is_picked_set_swapped_refused_or_cancelled_and_the_line_says_which()
    {
        using var menu = MenuFixture.Create();
        menu.Press("MenuCanvas/MainMenuScreen/Settings");
        menu.Press($"{Settings}/Panel/Controls");
        menu.Frames(1);
        Assert.True(menu.IsOpen(Controls));
        // Fetched once and read after each change, so the checks rely on this being the live set
        // of bindings.
        var controls = GameSettings.Of(menu.App).Options.Controls;
        var shoot = menu.Button($"{Panel}/shootKeys");
        Assert.Equal("Space", shoot.Text);

        // The line names the action to press a key for; the key then lands on it.
        menu.Press(shoot);
        Assert.Contains("Draw and shoot", menu.Text($"{Panel}/Status"), StringComparison.Ordinal);
        menu.TapKey(Key.F);
        Assert.Equal(Key.F, controls[ControlAction.Shoot].Key);
        Assert.Equal("F", shoot.Text);
        Assert.Equal("“Draw and shoot” is now on F.", menu.Text($"{Panel}/Status"));

        // F already belongs to shooting, so the two actions trade keys: Pause gives up P and takes
        // F. No action is left without a key.
        menu.Press(menu.Button($"{Panel}/pauseKeys"));
        menu.TapKey(Key.F);
        Assert.Equal("“Pause” is now on F; “Draw and shoot” took P in exchange.", menu.Text($"{Panel}/Status"));
        Assert.Equal("P", shoot.Text);

        menu.Press(shoot);
        menu.TapKey(Key.Enter);
        Assert.Equal("Enter is kept for the menus and cannot be bound.", menu.Text($"{Panel}/Status"));
        Assert.Equal(Key.P, controls[ControlAction.Shoot].Key);

        // Esc stops listening and leaves the screens open: it is not the menu's Esc then.
        menu.Press(shoot);
        menu.TapKey(Key.Escape);
        Assert.True(menu.IsOpen(Controls));
        Assert.Equal(Key.P, controls[ControlAction.Shoot].Key);

        // The pad trades in the same way: Potion 1 takes Start from Pause, and Pause gets West,
        // which Potion 1 held.
        menu.Press(menu.Button($"{Panel}/potion1Pad"));
        Press(menu, GamepadButton.Start);
        Assert.Equal(GamepadButton.Start, controls[ControlAction.Potion1].Pad);
        Assert.Equal(GamepadButton.West, controls[ControlAction.Pause].Pad);

        menu.Press($"{Panel}/Reset");
        foreach (var action in ControlBindings.Actions)
        {
            Assert.Equal(ControlBindings.Default(action), controls[action]);
        }

        Assert.Equal("Space", shoot.Text);
        menu.Press($"{Panel}/Back");
        Assert.False(menu.IsOpen(Controls));
        Assert.True(menu.IsOpen(Settings));
    }

    [Fact]
    public void The_draw_mode_buttons_mark_the_mode_in_force_and_keep_it()
    {
        using var menu = MenuFixture.Create();
        menu.Press("MenuCanvas/MainMenuScreen/Settings");
        menu.Press($"{Settings}/Panel/Controls");
        menu.Frames(1);
        var hold = menu.Button($"{Panel}/Hold");
        var twice = menu.Button($"{Panel}/PressTwice");
        // The bullet marks the mode in force, and its button cannot be pressed; choosing the other
        // mode moves both the bullet and the lock.
        Assert.Equal("• Hold", hold.Text);
        Assert.False(hold.Interactable);

        menu.Press(twice);
        Assert.Equal(DrawMode.PressTwice, GameSettings.Of(menu.App).Options.DrawMode);
        Assert.Equal("• Press twice", twice.Text);
        Assert.Equal("Hold", hold.Text);
        Assert.True(hold.Interactable);
    }

    // The narrowest window the game allows, a tall narrow one, and the usual shapes; the interface scale
    // grows in the small ones as it does in the game.
    [Theory]
    [InlineData(640, 800)]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_screen_fits_the_window_with_no_text_smaller_than_the_menus_smallest(int width, int height)
    {
        using var menu = MenuFixture.Create(width: width, height: height);
        // The scaling system is added before the menu is loaded, so the screens measured below are
        // built with it in place. The frames run afterwards let the layout settle.
        menu.App.AddSystem(new InterfaceScaling(GameSettings.Of(menu.App)));
        menu.LoadMenu();
        menu.Press("MenuCanvas/MainMenuScreen/Settings");
        menu.Press($"{Settings}/Panel/Controls");
        menu.Frames(30);

        var panel = menu.Find<Image>(Panel).ScreenRect;
        // Half a pixel of slack on each side absorbs rounding in the scaled layout.
        Assert.True(panel.X >= -0.5f && panel.Right <= width + 0.5f && panel.Y >= -0.5f && panel.Bottom <= height + 0.5f, $"the panel {panel} leaves the {width}×{height} window");
        var parts = new List<(string Name, Engine.Rendering.RectF Rect)>();
        foreach (var child in menu.Scene.Find(Panel)!.Transform.Children)
        {
            var element = child.GameObject.GetComponent<UiElement>()!;
            parts.Add((child.GameObject.Name, element.ScreenRect));
            // An element that is neither a label nor a button gets the largest float, so it passes
            // the text size check. Each direct child of the panel must carry a UiElement.
            var font = element switch
            {
                Label label => label.FontSize,
                Button button => button.FontSize,
                _ => float.MaxValue,
            };
            Assert.True(font >= InterfaceScaling.SmallestText, $"{child.GameObject.Name} sets {font}, under the menus' smallest {InterfaceScaling.SmallestText}");
        }

        for (var i = 0; i < parts.Count; i++)
        {
            var (name, r) = parts[i];
            Assert.True(r.X >= panel.X - 0.5f && r.Right <= panel.Right + 0.5f && r.Y >= panel.Y - 0.5f && r.Bottom <= panel.Bottom + 0.5f, $"{name} {r} leaves the panel {panel}");
            // Starting at i + 1 compares each pair once and no part with itself.
            for (var j = i + 1; j < parts.Count; j++)
            {
                var (other, o) = parts[j];
                // Two parts overlap only if they cross by more than half a pixel on both axes. A
                // part ending at 100 beside one starting at 99.7 passes, as 100 is not above
                // 100.2.
                var overlap = MathF.Min(r.Right, o.Right) > MathF.Max(r.X, o.X) + 0.5f && MathF.Min(r.Bottom, o.Bottom) > MathF.Max(r.Y, o.Y) + 0.5f;
                Assert.False(overlap, $"{name} {r} and {other} {o} overlap");
            }
        }

        // The settings beneath are drawn at the scale they had before the controls were built over them.
        var settings = menu.Scene.Find("SettingsCanvas")!.GetComponent<Canvas>()!;
        // Works out the scale from the settings panel's own size, so the larger or smaller
        // controls panel must not have changed it. The comparison is to three decimals.
        var alone = Canvas.ScaleFor(new System.Numerics.Vector2(width, height), Canvas.DefaultReferenceSize, InterfaceScaling.For(100, width, height), SettingsScreenBuilder.PanelSize);
        Assert.Equal(alone, settings.Scale, 3);
    }

    /// <summary>
    /// Taps a pad button and runs two frames so the screen sees it. The cast needs the fixture's
    /// input source to be a ScriptedInput.
    /// </summary>
    private static void Press(MenuFixture menu, GamepadButton button)
    {
        var script = (ScriptedInput)menu.App.GetSystem<InputSystem>().Source;
        script.TapPad(button);
        menu.Frames(2);
    }
}
