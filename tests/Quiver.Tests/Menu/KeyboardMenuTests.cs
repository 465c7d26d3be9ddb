/*
 * Drives the main menu with scripted keys, pad, finger and mouse, and checks which control holds
 * the focus and which screens are open. Each test builds its own MenuFixture, sends input through
 * it and compares the path given by Focused with an expected one. The fixture runs frames after
 * each input, so an assertion can follow a tap directly. The expected paths follow object names
 * and control order in the menu scene, so a renamed or moved control there has to be changed here
 * too.
 */
using Quiver.Engine.Input;
using Quiver.Engine.UI;

namespace Quiver.Tests;

public class KeyboardMenuTests
{
    private const string Main = "MenuCanvas/MainMenuScreen";
    private const string Quit = "QuitCanvas/QuitScreen";

    /// <summary>
    /// Gives null when nothing has the focus, so a comparison with a path then fails instead of
    /// throwing. It asks the active scene afresh on each call.
    /// </summary>
    private static string? Focused(MenuFixture menu) => menu.Scene.GetOrAddSystem<UiSystem>().Focused?.GameObject.Path;

    [Fact]
    public void Every_menu_screen_opens_with_its_first_control_focused_and_gives_it_back_on_close()
    {
        using var menu = MenuFixture.Create();
        Assert.Equal($"{Main}/Play", Focused(menu));

        (string Button, string Screen, string First)[] screens =
        [
            ("Play", "MenuCanvas/SelectLevelScreen", "MenuCanvas/SelectLevelScreen/Panel/Levels/Level1"),
            ("Shop", "MenuCanvas/ShopScreen", "MenuCanvas/ShopScreen/Panel/HealthPotion/Buy"),
            ("Settings", "SettingsCanvas/SettingsScreen", "SettingsCanvas/SettingsScreen/Panel/MusicToggle"),
            ("Quit", Quit, $"{Quit}/Panel/No"),
        ];
        // All four rounds share one menu, so each relies on the round before having closed its
        // screen. For Shop: the press opens ShopScreen with HealthPotion/Buy focused, and Esc
        // closes it and puts the focus back on the Shop button.
        foreach (var (button, screen, first) in screens)
        {
            menu.Press($"{Main}/{button}");
            Assert.True(menu.IsOpen(screen), screen);
            Assert.Equal(first, Focused(menu));

            menu.TapKey(Key.Escape);
            Assert.False(menu.IsOpen(screen), screen);
            Assert.Equal($"{Main}/{button}", Focused(menu));
        }
    }

    [Fact]
    public void A_gamepad_steers_the_menus_with_the_dpad_or_the_stick_a_and_b()
    {
        using var menu = MenuFixture.Create();
        menu.Frames(2);

        // The first push only shows where the focus is; then down to the shop, once by d-pad, once by stick.
        menu.TapPad(GamepadButton.DpadDown);
        // From Play, the first push leaves the focus where it is, this one moves it to Shop, and
        // the stick, with a negative Y for down, moves it on to Settings.
        menu.TapPad(GamepadButton.DpadDown);
        menu.PushStick(new System.Numerics.Vector2(0f, -1f));

        Assert.Equal($"{Main}/Settings", Focused(menu));
        menu.TapPad(GamepadButton.South);
        Assert.True(menu.IsOpen("SettingsCanvas/SettingsScreen"));

        // East does here what Esc does on the keyboard: it closes the top screen and the focus
        // returns to the button that opened it.
        menu.TapPad(GamepadButton.East);
        Assert.False(menu.IsOpen("SettingsCanvas/SettingsScreen"));
        Assert.Equal($"{Main}/Settings", Focused(menu));
    }

    [Fact]
    public void The_keyboard_alone_reaches_quit_and_yes_ends_the_run_while_no_stays()
    {
        using var menu = MenuFixture.Create();

        // The first arrow only shows where the focus is; then down to Quit.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Down })
        {
            menu.TapKey(key);
        }

        // Four presses make three moves, since the first only shows the focus on Play: Shop,
        // Settings, Quit.
        Assert.Equal($"{Main}/Quit", Focused(menu));
        menu.TapKey(Key.Enter);
        Assert.True(menu.IsOpen(Quit));

        // The question opens with No focused, so Space answers no: the screen closes and no quit
        // is requested.
        menu.TapKey(Key.Space);
        Assert.False(menu.IsOpen(Quit));
        Assert.False(menu.App.QuitRequested);

        // With no other screen open, Esc brings the question back, again on No, and Left moves to
        // Yes.
        menu.TapKey(Key.Escape);
        Assert.True(menu.IsOpen(Quit));
        menu.TapKey(Key.Left);
        Assert.Equal($"{Quit}/Panel/Yes", Focused(menu));
        menu.TapKey(Key.Enter);
        Assert.True(menu.App.QuitRequested);
    }

    [Fact]
    public void A_question_opened_with_esc_shows_its_focus_so_the_first_arrow_already_moves()
    {
        using var menu = MenuFixture.Create();
        var ui = menu.Scene.GetOrAddSystem<UiSystem>();
        menu.TapKey(Key.Escape);
        Assert.True(menu.IsOpen(Quit));
        // A key opened the question, so the focus is already shown and the first Left moves from
        // No to Yes. Were it hidden, that press would only reveal it and Enter would answer no.
        Assert.True(ui.ShowsFocus);

        menu.TapKey(Key.Left);
        Assert.Equal($"{Quit}/Panel/Yes", Focused(menu));
        menu.TapKey(Key.Enter);
        Assert.True(menu.App.QuitRequested);
    }

    [Fact]
    public void Esc_on_the_display_choices_goes_back_to_the_settings_only()
    {
        using var menu = MenuFixture.Create();
        const string Settings = "SettingsCanvas/SettingsScreen";
        const string Display = "SettingsCanvas/DisplayScreen";
        menu.Press($"{Main}/Settings");
        menu.Press($"{Settings}/Panel/Display");
        Assert.True(menu.IsOpen(Display));
        Assert.Equal($"{Display}/Panel/Fullscreen", Focused(menu));

        menu.TapKey(Key.Escape);
        Assert.False(menu.IsOpen(Display));
        // One Esc closes one screen: the settings stay open under the display choices.
        Assert.True(menu.IsOpen(Settings));
        Assert.Equal($"{Settings}/Panel/Display", Focused(menu));
    }

    [Fact]
    public void The_controls_open_on_their_first_binding_and_esc_goes_back_to_the_settings_only()
    {
        using var menu = MenuFixture.Create();
        const string Settings = "SettingsCanvas/SettingsScreen";
        menu.Press($"{Main}/Settings");
        menu.Press($"{Settings}/Panel/Controls");
        menu.Frames(2);
        // ControlsScreen is a child of SettingsScreen, while DisplayScreen is its sibling. Closing
        // it must switch off the child alone.
        Assert.Equal($"{Settings}/ControlsScreen/Panel/shootKeys", Focused(menu));

        menu.TapKey(Key.Escape);
        Assert.False(menu.IsOpen($"{Settings}/ControlsScreen"));
        Assert.True(menu.IsOpen(Settings));
        Assert.Equal($"{Settings}/Panel/Controls", Focused(menu));
    }

    [Fact]
    public void A_mouse_player_never_sees_the_focus_mark_until_a_key_is_used()
    {
        using var menu = MenuFixture.Create();
        var ui = menu.Scene.GetOrAddSystem<UiSystem>();
        menu.Hover(menu.Button($"{Main}/Shop"));
        Assert.False(ui.ShowsFocus);

        menu.TapKey(Key.Tab);
        Assert.True(ui.ShowsFocus);
        // Hovering over Shop did not move the focus: Tab reveals it on Play, where it has been
        // since the start.
        Assert.Equal($"{Main}/Play", Focused(menu));

        menu.Hover(menu.Button($"{Main}/Settings"));
        Assert.False(ui.ShowsFocus);
    }
}
