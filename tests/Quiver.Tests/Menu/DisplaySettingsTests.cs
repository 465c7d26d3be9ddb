/*
 * Checks how display settings are stored, how bad values are handled, and how a remembered window
 * is placed on a screen. The file tests use a temporary folder of their own: some write the
 * settings and open them again, others write the JSON by hand and load it through an app whose log
 * counts the warnings. The window test is pure arithmetic on WindowPlacement.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Tests;

public sealed class DisplaySettingsTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so no two cases share a folder;
    /// Dispose removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quiver-display-").FullName;

    private string FilePath => Path.Combine(_folder, GameSettings.FileName);

    [Fact]
    public void Every_display_choice_survives_a_restart_and_the_defaults_are_todays_window()
    {
        var first = new GameSettings(_folder);
        Assert.False(first.Display.Fullscreen);
        Assert.True(first.Display.VSync);
        Assert.Equal(60, first.Display.FrameCap);
        Assert.Equal(100, first.Display.InterfaceScale);
        Assert.Null(first.Display.Window);

        first.ChangeDisplay(d =>
        {
            d.Fullscreen = true;
            d.VSync = false;
            d.FrameCap = 0;
            d.InterfaceScale = 150;
        });
        first.NoteWindow(new WindowPlacement(-40, 25, 1280, 720));
        // Disposed before the folder is opened again, so the second instance reads what was
        // written to the file and not a shared state.
        first.Dispose();

        var again = new GameSettings(_folder);
        Assert.True(again.Display.Fullscreen);
        Assert.False(again.Display.VSync);
        Assert.Equal(0, again.Display.FrameCap);
        Assert.Equal(150, again.Display.InterfaceScale);
        Assert.Equal(new WindowPlacement(-40, 25, 1280, 720), again.Display.Window);
    }

    /// <summary>
    /// Each row is a JSON entry and the setting it spoils: a wrong type, a number that is not
    /// accepted, a window with no width, or an array in place of an object.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "\"fullscreen\": 1", "fullscreen" },
        { "\"vsync\": \"yes\"", "vsync" },
        { "\"frameCap\": 75", "frameCap" },
        { "\"interfaceScale\": 300", "interfaceScale" },
        { "\"window\": {\"x\": 0, \"y\": 0, \"width\": 0, \"height\": 600}", "window" },
        { "\"window\": [1, 2]", "window" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_display_value_falls_back_to_its_default_with_one_warning_and_keeps_the_rest(string entry, string name)
    {
        // The bad entry comes last. For vsync and frameCap the key then appears twice and the
        // later value counts, so a frame cap of 120 followed by 75 gives the default 60.
        File.WriteAllText(FilePath, $"{{\"language\": \"ru\", \"volume\": 0.5, \"frameCap\": 120, \"vsync\": false, {entry}}}");
        using var app = new App(new AppOptions { Log = new Log(LogLevel.Warning, writeToStderr: false) });
        var settings = app.AddSystem(new GameSettings(_folder));

        Assert.Equal(1, app.Log.WarningCount);
        Assert.Equal(0, app.Log.ErrorCount);
        Assert.Equal(Language.Russian, settings.Language);
        Assert.Equal(0.5f, settings.Volume);
        var defaults = new DisplaySettings();
        var d = settings.Display;
        Assert.Equal(name == "fullscreen" ? defaults.Fullscreen : false, d.Fullscreen);
        Assert.Equal(name == "vsync" ? defaults.VSync : false, d.VSync);
        Assert.Equal(name == "frameCap" ? defaults.FrameCap : 120, d.FrameCap);
        Assert.Equal(defaults.InterfaceScale, d.InterfaceScale);
        Assert.Null(d.Window);
        // One bad display value does not make the file unreadable, so it stays under its own name.
        Assert.True(File.Exists(FilePath));
    }

    /// <summary>
    /// Remembered and expected placements for a 1920×1080 screen at the origin with a 640×360
    /// minimum. In the third row 1500 + 800 passes 1920, so x becomes 1920 - 800 = 1120, and y
    /// becomes 1080 - 600 = 480.
    /// </summary>
    public static TheoryData<WindowPlacement, WindowPlacement> Fits => new()
    {
        // Fits: unchanged.
        { new(100, 80, 1600, 900), new(100, 80, 1600, 900) },
        // Remembered on a larger screen: shrunk to the screen and moved onto it.
        { new(200, 100, 2560, 1440), new(0, 0, 1920, 1080) },
        // Hanging off the right and bottom edges: moved back whole.
        { new(1500, 900, 800, 600), new(1120, 480, 800, 600) },
        // Left and above the screen (a screen since removed): pulled in.
        { new(-3000, -200, 1280, 720), new(0, 0, 1280, 720) },
        // Smaller than the window may be: grown to the minimum.
        { new(10, 10, 100, 50), new(10, 10, 640, 360) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_remembered_window_is_fitted_onto_the_screen(WindowPlacement remembered, WindowPlacement expected) =>
        Assert.Equal(expected, remembered.FitInto(0, 0, 1920, 1080, 640, 360));

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
