/*
 * Checks the life of the settings file: defaults, round trips, damaged content, failed writes and
 * a folder locked by another copy, and then the effect of the settings on the mixer and the texts.
 * File tests write content into a temporary folder, load GameSettings from it, and read back the
 * values, the log counts and the files left behind. Menu tests press the real settings screen
 * instead and read the mixer. Only the instance that holds the folder's lock may write, so the
 * order in which instances are opened matters.
 */
using System.Text;
using System.Text.Json;
using Quiver.Engine.Audio;
using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;
using Quiver.Engine.Storage;
using Quiver.Engine.Tests.Storage;
using Quiver.Engine.UI;

namespace Quiver.Tests;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quiver-settings-").FullName;

    private string FilePath => Path.Combine(_folder, GameSettings.FileName);

    /// <summary>
    /// Each of these condemns the whole file, even where another entry is good. The last two hold
    /// half of a surrogate pair: the escape is well formed, but no valid string can be made from
    /// it, whether it stands in a value or in a key.
    /// </summary>
    public static TheoryData<string> BadFiles => new()
    {
        "not json at all",
        "[1, 2]",
        "{\"language\": \"fr\"}",
        "{\"language\": 1}",
        "{\"volume\": \"loud\"}",
        "{\"music\": 1}",
        "{\"language\": \"\\ud800\"}",
        "{\"\\udc00\": 1, \"volume\": 0.5}",
    };

    /// <summary>
    /// Content with the language, volume and music switch expected from it. A volume out of range
    /// is clamped (7.5 to 1, -2 to 0) instead of rejected, a leading byte order mark is accepted,
    /// and an unknown key is ignored whatever its value.
    /// </summary>
    public static TheoryData<string, Language, float, bool> GoodFiles => new()
    {
        { "{\"volume\": 0.5}", Language.English, 0.5f, true },
        { "{\"language\": \"ru\", \"music\": false}", Language.Russian, GameSettings.DefaultVolume, false },
        { "\uFEFF{\"language\": \"ru\", \"volume\": 0.25, \"music\": true}", Language.Russian, 0.25f, true },
        { "{\"volume\": 7.5, \"language\": \"ru\"}", Language.Russian, 1f, true },
        { "{\"volume\": -2, \"brightness\": \"yes\"}", Language.English, 0f, true },
    };

    /// <summary>How the player leaves a volume change behind: the settings screen's Back, or quitting with it still open.</summary>
    public static TheoryData<bool> LeaveByBack => [true, false];

    [Fact]
    public void A_first_start_is_english_with_the_music_on_at_unity_volume()
    {
        var settings = new GameSettings(_folder);
        Assert.Equal(Language.English, settings.Language);
        Assert.True(settings.MusicOn);
        Assert.Equal(0f, GameSettings.VolumeDecibels(settings.Volume));
        Assert.Null(settings.PendingNotice);
        // Reading the defaults writes nothing; the file appears only once there is something to
        // save.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void The_settings_round_trip_through_the_file_and_leave_no_temporary_file()
    {
        var settings = new GameSettings(_folder);
        settings.SetLanguage(Language.Russian);
        settings.SetVolume(0.35f);
        settings.SetMusicOn(false);
        // Releases the folder before the second instance opens it, and gives any pending write its
        // chance.
        settings.Dispose();

        var again = new GameSettings(_folder);
        Assert.Equal(Language.Russian, again.Language);
        Assert.Equal(0.35f, again.Volume);
        Assert.False(again.MusicOn);
        // The full listing proves that no temporary file is left. The lock file stays after its
        // release and sorts first in ordinal order.
        Assert.Equal([DataFolderLock.FileName, GameSettings.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void A_readable_file_gives_its_values_and_a_missing_key_its_default(string content, Language language, float volume, bool musicOn)
    {
        File.WriteAllText(FilePath, content);
        using var app = QuietApp();

        var settings = app.AddSystem(new GameSettings(_folder));

        Assert.Equal((language, volume, musicOn), (settings.Language, settings.Volume, settings.MusicOn));
        Assert.Null(settings.PendingNotice);
        Assert.Equal(0, app.Log.WarningCount);
        // Loading must not rewrite the file, even when a value was clamped. WriteAllText adds no
        // byte order mark, so the only one is the one in the content.
        Assert.Equal(Encoding.UTF8.GetBytes(content), File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void The_stored_volume_and_music_switch_reach_the_mixer_when_the_game_starts()
    {
        File.WriteAllText(FilePath, "{\"volume\": 0.5, \"music\": false}");

        using var session = GameSession.Create(new SessionSettings(1, _folder));

        var mixer = session.App.GetSystem<AudioSystem>().Mixer;
        Assert.True(mixer.GetFloat(SettingMenuScreen.MasterVolume, out var master));
        Assert.True(mixer.GetFloat(SettingMenuScreen.MusicVolume, out var music));
        // Volume 0.5 gives -80 + 100 × 0.5 = -30 dB on the master; the music, switched off, sits
        // at -80 dB on its own parameter.
        Assert.Equal((-30f, -80f), (master, music));
    }

    [Theory]
    [MemberData(nameof(LeaveByBack))]
    public void A_change_of_the_volume_alone_reaches_the_file_when_the_screen_closes_or_the_game_ends(bool back)
    {
        using var menu = MenuFixture.Create();
        var file = Path.Combine(menu.DataFolder, GameSettings.FileName);
        menu.Press("MenuCanvas/MainMenuScreen/Settings");
        menu.Find<Slider>("SettingsCanvas/SettingsScreen/Panel/VolumeSlider").Value = 0.3f;
        menu.Frames(2);
        // Moving the slider alone does not write, so dragging it does not save at each step; the
        // save waits for Back or the end of the game.
        Assert.False(File.Exists(file));

        if (back)
        {
            menu.Press("SettingsCanvas/SettingsScreen/Panel/Back");
            Assert.Equal(0.3f, StoredVolume(file));
        }

        menu.App.Dispose();

        // Without Back this is the first write; after Back it shows that shutting down kept the
        // stored value.
        Assert.Equal(0.3f, StoredVolume(file));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_leftover_temporary_file_is_removed_at_start_only_by_the_copy_that_holds_the_folder(bool holder)
    {
        File.WriteAllText(FilePath, "{\"volume\": 0.5}");
        File.WriteAllText(FilePath + DurableFile.TempSuffix, "{\"volume\": 0.");
        // Opened first, this instance takes the lock, so the settings below come second and may
        // only read. With no other copy it is null, which a using declaration allows.
        using var other = holder ? null : new StorageFolder(_folder);
        using var app = QuietApp();

        var settings = app.AddSystem(new GameSettings(_folder));

        Assert.Equal(0.5f, settings.Volume);
        // The holder removes the leftover, anyone else leaves it, and either way the good file is
        // read and one warning is logged.
        Assert.Equal(!holder, File.Exists(FilePath + DurableFile.TempSuffix));
        Assert.Equal(1, app.Log.WarningCount);
        Assert.Equal(0, app.Log.ErrorCount);
    }

    [Fact]
    public void A_copy_without_the_folder_lock_never_writes_moves_or_replaces_the_settings()
    {
        const string Bad = "{\"music\": 1}";
        File.WriteAllText(FilePath, Bad);
        // Must come before the settings are loaded, or they would take the lock themselves.
        using var owner = new StorageFolder(_folder);
        using var app = QuietApp();

        var settings = app.AddSystem(new GameSettings(_folder));
        settings.SetLanguage(Language.Russian);
        settings.SetVolume(0.1f);
        // Disposed before the checks so that a write at shutdown would show up in them too.
        app.Dispose();

        Assert.Equal(SaveFileState.LeftInPlace, settings.State);
        Assert.False(settings.CanSave);
        // The choice still holds in memory for this run; only the file is off limits.
        Assert.Equal(Language.Russian, settings.Language);
        Assert.Equal(Bad, File.ReadAllText(FilePath));
        Assert.Equal([DataFolderLock.FileName, GameSettings.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(2, app.Log.WarningCount);
        Assert.Equal(0, app.Log.ErrorCount);
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_file_on_disk_stays_as_it_was()
    {
        File.WriteAllText(FilePath, "{\"language\": \"en\"}");
        using var app = QuietApp();
        var settings = app.AddSystem(new GameSettings(_folder));

        // A folder where the temporary file must go fails the write the way a denied or full disk does.
        Directory.CreateDirectory(FilePath + DurableFile.TempSuffix);
        settings.SetLanguage(Language.Russian);

        // The setter does not throw: the failure goes to the log, and the new language stays in
        // force unsaved.
        Assert.Equal(1, app.Log.ErrorCount);
        Assert.Equal(Language.Russian, settings.Language);
        Assert.Equal("{\"language\": \"en\"}", File.ReadAllText(FilePath));

        Directory.Delete(FilePath + DurableFile.TempSuffix);
        // With the obstacle gone, an explicit Save writes the choice kept in memory, and the error
        // count stays at one.
        settings.Save();

        Assert.Equal(1, app.Log.ErrorCount);
        Assert.Contains("\"ru\"", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [UnixFact]
    public void A_bad_file_that_cannot_be_moved_aside_stays_where_it_is_and_is_never_written()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        const string Bad = "[1, 2]";
        File.WriteAllText(FilePath, Bad);
        // Opening and closing the folder once leaves the lock file behind. With writes denied it
        // could not be created later, and the test would then fail on the lock and not on the
        // move.
        new StorageFolder(_folder).Dispose();

        // The lock file exists already; the folder then takes no rename, as a read-only medium would.
        var (state, canSave, notice, warnings, errors) = ReadDenial.DenyFolderWrites(_folder, () =>
        {
            using var app = QuietApp();
            var settings = app.AddSystem(new GameSettings(_folder));
            settings.SetMusicOn(false);
            // Disposed while writes are still denied, so a save at shutdown meets the same
            // refusal. The log is read afterwards and includes anything logged on the way out.
            app.Dispose();
            return (settings.State, settings.CanSave, settings.PendingNotice, app.Log.WarningCount, app.Log.ErrorCount);
        });

        Assert.Equal(SaveFileState.LeftInPlace, state);
        Assert.False(canSave);
        // The notice names the file kept aside, and here none was, so there is nothing to tell the
        // player.
        Assert.Null(notice);
        Assert.Equal((1, 0), (warnings, errors));
        Assert.Equal(Bad, File.ReadAllText(FilePath));
        Assert.Equal([DataFolderLock.FileName, GameSettings.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_kept_aside_reported_and_replaced_by_the_defaults(string content)
    {
        File.WriteAllText(FilePath, content);
        using var app = QuietApp();
        var settings = app.AddSystem(new GameSettings(_folder));

        Assert.Equal(Language.English, settings.Language);
        Assert.Equal(GameSettings.DefaultVolume, settings.Volume);
        Assert.True(settings.MusicOn);
        Assert.Equal(SaveFileState.KeptAside, settings.State);
        Assert.Equal(1, app.Log.WarningCount);
        Assert.Equal(0, app.Log.ErrorCount);
        // Exactly one file is kept aside; its name has a varying ending, hence the pattern.
        var aside = Assert.Single(Directory.GetFiles(_folder, GameSettings.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Path.GetFileName(aside), settings.PendingNotice, StringComparison.Ordinal);

        // The next choice writes a fresh file; the kept one stays as it was.
        settings.SetLanguage(Language.Russian);
        // Nothing is saved or disposed in between, so SetLanguage must have written at once. This
        // second instance only reads, as the first still holds the folder.
        Assert.Equal(Language.Russian, new GameSettings(_folder).Language);
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// The level is -80 + 100 × volume with the volume held to 0..1: 0.8 gives 0 dB, 1 gives 20 dB,
    /// and 1.5 gives the same 20 dB.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -30f)]
    [InlineData(0.8f, 0f)]
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 20f)]
    public void The_volume_slider_sets_the_overall_level_linear_in_decibels(float volume, float decibels)
    {
        using var menu = MenuFixture.Create();
        menu.Find<SettingMenuScreen>("SettingsCanvas/SettingsScreen").ChangeVolume(volume);
        Assert.True(menu.App.GetSystem<AudioSystem>().Mixer.GetFloat(SettingMenuScreen.MasterVolume, out var level));
        Assert.Equal(decibels, level);
    }

    [Fact]
    public void The_music_switch_mutes_only_the_music_and_the_controls_start_from_the_values_in_force()
    {
        using var menu = MenuFixture.Create();
        var mixer = menu.App.GetSystem<AudioSystem>().Mixer;
        menu.Press("MenuCanvas/MainMenuScreen/Settings");
        var toggle = menu.Find<Toggle>("SettingsCanvas/SettingsScreen/Panel/MusicToggle");
        menu.Press(toggle);
        mixer.GetFloat(SettingMenuScreen.MusicVolume, out var music);
        mixer.GetFloat(SettingMenuScreen.MasterVolume, out var master);
        // The switch moves only the music parameter; the master stays at 0 dB, the level of the
        // default volume.
        Assert.Equal(-80f, music);
        Assert.Equal(0f, master);

        menu.Find<Slider>("SettingsCanvas/SettingsScreen/Panel/VolumeSlider").Value = 0.5f;
        menu.Press("SettingsCanvas/SettingsScreen/Panel/Back");

        // A new scene's controls show what is in force, and the mixer keeps it.
        menu.LoadMenu();
        menu.Press("MenuCanvas/MainMenuScreen/Settings");
        Assert.False(menu.Find<Toggle>("SettingsCanvas/SettingsScreen/Panel/MusicToggle").IsOn);
        Assert.Equal(0.5f, menu.Find<Slider>("SettingsCanvas/SettingsScreen/Panel/VolumeSlider").Value);
        mixer.GetFloat(SettingMenuScreen.MusicVolume, out music);
        Assert.Equal(-80f, music);

        // This second press turns the music back on at 0 dB, while the master keeps the -30 dB of
        // the slider's 0.5.
        menu.Press(menu.Find<Toggle>("SettingsCanvas/SettingsScreen/Panel/MusicToggle"));
        mixer.GetFloat(SettingMenuScreen.MusicVolume, out music);
        mixer.GetFloat(SettingMenuScreen.MasterVolume, out master);
        Assert.Equal(0f, music);
        Assert.Equal(-30f, master);
    }

    [Fact]
    public void Both_string_tables_have_the_same_keys()
    {
        // Both key lists are sorted before they are compared, so their order in the tables does
        // not matter, but a key missing from either one fails.
        var english = StringTable.For(Language.English).Keys.Order(StringComparer.Ordinal);
        var russian = StringTable.For(Language.Russian).Keys.Order(StringComparer.Ordinal);
        Assert.Equal(english, russian);
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Russian)]
    public void Every_text_of_a_table_has_its_glyphs_in_the_window_s_font(Language language)
    {
        var glyphs = RaylibFontSet.Codepoints().ToHashSet();
        var table = StringTable.For(language);
        // Gathers each missing glyph with its key before failing, so one run lists them all.
        var missing = new List<string>();
        foreach (var key in table.Keys)
        {
            Assert.True(table.TryGet(key, out var text));
            // Goes by runes, not chars, so a character stored as a surrogate pair is looked up as
            // one code point. Line breaks and tabs are exempt from needing a glyph.
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value is not ('\n' or '\t') && !glyphs.Contains(rune.Value))
                {
                    missing.Add($"{key}: U+{rune.Value:X4}");
                }
            }
        }

        Assert.Empty(missing);
    }

    /// <summary>
    /// The log keeps warnings and errors and prints nothing to stderr; the tests read its counters
    /// instead. The caller disposes the app.
    /// </summary>
    private static App QuietApp() => new(new AppOptions { Log = new Log(LogLevel.Warning, writeToStderr: false) });

    /// <summary>
    /// Reads the volume straight from the JSON, without GameSettings, so no default can stand in
    /// for it: a missing file or key throws and fails the test.
    /// </summary>
    private static float StoredVolume(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        return document.RootElement.GetProperty("volume").GetSingle();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
