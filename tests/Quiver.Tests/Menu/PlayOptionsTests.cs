/*
 * Checks how the play options and control bindings are saved, read back and changed. The file
 * tests write or save settings in a temporary folder, load them with a new GameSettings and
 * compare values and, in two of them, the log's warning count. The remap tests work on a
 * ControlBindings alone, without a file. Across both, one key or pad button must not answer two
 * actions.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Input;

namespace Quiver.Tests;

public sealed class PlayOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own folder
    /// and cannot read another's file. Dispose deletes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quiver-options-").FullName;

    private string FilePath => Path.Combine(_folder, GameSettings.FileName);

    // A file with one bad value among good ones: that value alone falls back, with one warning.
    public static TheoryData<string, Func<PlayOptions, bool>> BadValues => new()
    {
        { "\"draw\": \"tap\"", o => o.DrawMode == DrawMode.Hold },
        { "\"aimSpeed\": \"fast\"", o => o.AimSpeed == PlayOptions.DefaultAimSpeed },
        { "\"effectsVolume\": null", o => o.EffectsVolume == GameSettings.DefaultVolume },
        { "\"guideSeen\": \"yes\"", o => !o.GuideSeen },
        { "\"softerEnemies\": 1", o => !o.SofterEnemies },
        { "\"controls\": { \"shoot\": { \"keys\": [\"Kettle\"] } }", o => o.Controls[ControlAction.Shoot] == ControlBindings.Default(ControlAction.Shoot) },
        { "\"controls\": { \"pause\": { \"keys\": [\"Enter\"] } }", o => o.Controls[ControlAction.Pause] == ControlBindings.Default(ControlAction.Pause) },
        { "\"controls\": { \"potion1\": { \"pad\": \"Paddle\" } }", o => o.Controls[ControlAction.Potion1] == ControlBindings.Default(ControlAction.Potion1) },
        { "\"controls\": { \"shoot\": { \"keys\": [\"F\"] }, \"pause\": { \"keys\": [\"F\"] } }", o => o.Controls[ControlAction.Pause] == ControlBindings.Default(ControlAction.Pause) && o.Controls[ControlAction.Shoot].Key == Key.F },
        { "\"controls\": [1]", o => o.Controls[ControlAction.AimUp] == ControlBindings.Default(ControlAction.AimUp) },
    };

    /// <summary>
    /// The columns are the action, the new key, the outcome, the other action touched, and the
    /// bindings of both afterwards. A binding lists main key, second key and pad button. In the W
    /// row, W was AimUp's second key and One was Potion1's main key, so Potion1 ends with W and
    /// AimUp with Up and One.
    /// </summary>
    public static TheoryData<ControlAction, Key, RebindOutcome, ControlAction?, ControlBinding, ControlBinding?> Rebinds => new()
    {
        // A free key becomes the main one; the second key stays.
        { ControlAction.AimUp, Key.I, RebindOutcome.Set, null, new(Key.I, Key.W, GamepadButton.DpadUp), null },

        // Another action's key is swapped: that action takes the old main key in the same slot.
        { ControlAction.Shoot, Key.P, RebindOutcome.Swapped, ControlAction.Pause, new(Key.P, Key.None, GamepadButton.RightTrigger), new(Key.Space, Key.Escape, GamepadButton.Start) },
        { ControlAction.Potion1, Key.W, RebindOutcome.Swapped, ControlAction.AimUp, new(Key.W, Key.None, GamepadButton.West), new(Key.Up, Key.One, GamepadButton.DpadUp) },

        // The action's own second key trades places with its main key.
        { ControlAction.Pause, Key.Escape, RebindOutcome.Set, null, new(Key.Escape, Key.P, GamepadButton.Start), null },
        { ControlAction.Pause, Key.P, RebindOutcome.Unchanged, null, ControlBindings.Default(ControlAction.Pause), null },

        // Keys the menus keep are refused and change nothing.
        { ControlAction.Shoot, Key.Enter, RebindOutcome.Refused, null, ControlBindings.Default(ControlAction.Shoot), null },
        { ControlAction.Shoot, Key.Tab, RebindOutcome.Refused, null, ControlBindings.Default(ControlAction.Shoot), null },
    };

    [Fact]
    public void Every_new_setting_survives_a_restart()
    {
        var settings = new GameSettings(_folder);
        var options = settings.Options;
        options.DrawMode = DrawMode.PressTwice;
        options.AimSpeed = 2.5f;
        options.EffectsVolume = 0.3f;
        options.GuideSeen = true;
        options.SofterEnemies = true;
        options.Controls.Rebind(ControlAction.Shoot, Key.F);
        options.Controls.Rebind(ControlAction.Pause, GamepadButton.Select);
        // The first settings are closed before a second instance reads the same folder. The
        // options object is still used below as the expected value.
        settings.Dispose();

        using var app = new App(new AppOptions { Log = new Log(LogLevel.Warning, writeToStderr: false) });
        // Added to an app so that warnings raised while loading reach a log that counts them.
        var again = app.AddSystem(new GameSettings(_folder)).Options;
        Assert.Equal(DrawMode.PressTwice, again.DrawMode);
        Assert.Equal(2.5f, again.AimSpeed);
        Assert.Equal(0.3f, again.EffectsVolume);
        Assert.True(again.GuideSeen);
        Assert.True(again.SofterEnemies);
        foreach (var action in ControlBindings.Actions)
        {
            Assert.Equal(options.Controls[action], again.Controls[action]);
        }

        // Rebinding a key changes the main key only: the pad button stays at RightTrigger.
        Assert.Equal(new ControlBinding(Key.F, Key.None, GamepadButton.RightTrigger), again.Controls[ControlAction.Shoot]);
        // What the settings wrote has to be read back without complaint.
        Assert.Equal(0, app.Log.WarningCount);
    }

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_falls_back_to_its_default_with_one_warning_and_the_rest_stand(string bad, Func<PlayOptions, bool> atDefault)
    {
        // The bad value comes last, so in some rows its name occurs twice. With "aimSpeed": 2
        // followed by "aimSpeed": "fast" the later one counts, and the result is the default, not
        // 2.
        File.WriteAllText(FilePath, $"{{ \"language\": \"ru\", \"volume\": 0.5, \"softerEnemies\": true, \"aimSpeed\": 2, {bad} }}");
        using var app = new App(new AppOptions { Log = new Log(LogLevel.Warning, writeToStderr: false) });
        var settings = app.AddSystem(new GameSettings(_folder));

        Assert.True(atDefault(settings.Options));
        // One warning for each file, also where the bad value sits deep inside the controls.
        Assert.Equal(1, app.Log.WarningCount);
        Assert.Equal(0, app.Log.ErrorCount);
        Assert.Equal(Language.Russian, settings.Language);
        Assert.Equal(0.5f, settings.Volume);
        // In the row where softerEnemies is itself the bad value it falls back to false, so the
        // good value is checked in the other rows only.
        if (!bad.Contains("softerEnemies", StringComparison.Ordinal))
        {
            Assert.True(settings.Options.SofterEnemies);
        }

        // The file is not rewritten over the bad value until the player changes something.
        Assert.Contains(bad, File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_key_taken_from_an_action_at_its_default_leaves_no_key_answering_two_actions()
    {
        File.WriteAllText(FilePath, "{ \"controls\": { \"potion1\": { \"keys\": [\"Space\"], \"pad\": \"RightTrigger\" } } }");
        var options = new GameSettings(_folder).Options;

        // Space and RightTrigger are Shoot's defaults, but the file names them for Potion1, and
        // the file wins over a default.
        Assert.Equal(new ControlBinding(Key.Space, Key.None, GamepadButton.RightTrigger), options.Controls[ControlAction.Potion1]);
        // Shoot is left with nothing. Loading does not swap as Rebind does, so it is not given
        // Potion1's old key or button.
        Assert.Equal(new ControlBinding(Key.None, Key.None, GamepadButton.None), options.Controls[ControlAction.Shoot]);
    }

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void A_remap_sets_swaps_or_refuses_and_says_which(ControlAction action, Key key, RebindOutcome outcome, ControlAction? other, ControlBinding after, ControlBinding? otherAfter)
    {
        // Starts from the defaults, which the expected bindings in the rows rely on.
        var controls = new ControlBindings();
        var result = controls.Rebind(action, key);

        Assert.Equal(new RebindResult(outcome, other), result);
        Assert.Equal(after, controls[action]);
        // Only a swap names another action; in the other rows there is no second binding to
        // compare.
        if (other is { } o)
        {
            Assert.Equal(otherAfter, controls[o]);
        }

        // Reset has to undo both sides of a swap, so all actions are compared, not just the one
        // remapped.
        controls.Reset();
        foreach (var a in ControlBindings.Actions)
        {
            Assert.Equal(ControlBindings.Default(a), controls[a]);
        }
    }

    [Fact]
    public void A_pad_button_another_action_has_is_swapped()
    {
        var controls = new ControlBindings();
        // Pad buttons swap as keys do: Potion1 gives up West for Start, and Pause gets West in
        // return.
        Assert.Equal(new RebindResult(RebindOutcome.Swapped, ControlAction.Pause), controls.Rebind(ControlAction.Potion1, GamepadButton.Start));
        Assert.Equal(GamepadButton.Start, controls[ControlAction.Potion1].Pad);
        Assert.Equal(GamepadButton.West, controls[ControlAction.Pause].Pad);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
