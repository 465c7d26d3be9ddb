using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver.Tests;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quiver-settings-").FullName;

    private string FilePath => Path.Combine(_folder, GameSettings.FileName);

    public static TheoryData<string> BadFiles => new()
    {
        "not json at all",
        "[1, 2]",
        "{\"language\": \"fr\"}",
        "{\"language\": 1}",
        "{\"volume\": \"loud\"}",
        "{\"music\": 1}",
    };

    [Fact]
    public void A_first_start_is_english_with_the_music_on_at_unity_volume()
    {
        var settings = new GameSettings(_folder);
        Assert.Equal(Language.English, settings.Language);
        Assert.True(settings.MusicOn);
        Assert.Equal(0f, GameSettings.VolumeDecibels(settings.Volume));
        Assert.Null(settings.PendingNotice);
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void The_settings_round_trip_through_the_file_and_leave_no_temporary_file()
    {
        var settings = new GameSettings(_folder);
        settings.SetLanguage(Language.Russian);
        settings.SetVolume(0.35f);
        settings.SetMusicOn(false);
        settings.Dispose();

        var again = new GameSettings(_folder);
        Assert.Equal(Language.Russian, again.Language);
        Assert.Equal(0.35f, again.Volume);
        Assert.False(again.MusicOn);
        Assert.Equal([GameSettings.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_kept_aside_reported_and_replaced_by_the_defaults(string content)
    {
        File.WriteAllText(FilePath, content);
        using var app = new App(new AppOptions { Log = new Log(LogLevel.Warning, writeToStderr: false) });
        var settings = app.AddSystem(new GameSettings(_folder));

        Assert.Equal(Language.English, settings.Language);
        Assert.True(settings.MusicOn);
        Assert.Equal(1, app.Log.ErrorCount);
        var aside = Assert.Single(Directory.GetFiles(_folder, GameSettings.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Path.GetFileName(aside), settings.PendingNotice, StringComparison.Ordinal);

        // The next choice writes a fresh file; the kept one stays as it was.
        settings.SetLanguage(Language.Russian);
        Assert.Equal(Language.Russian, new GameSettings(_folder).Language);
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_volume_outside_the_slider_range_is_brought_into_it()
    {
        File.WriteAllText(FilePath, "{\"volume\": 7.5, \"language\": \"ru\"}");
        var settings = new GameSettings(_folder);
        Assert.Equal(1f, settings.Volume);
        Assert.Equal(Language.Russian, settings.Language);
        Assert.Null(settings.PendingNotice);
    }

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

        menu.Press(menu.Find<Toggle>("SettingsCanvas/SettingsScreen/Panel/MusicToggle"));
        mixer.GetFloat(SettingMenuScreen.MusicVolume, out music);
        mixer.GetFloat(SettingMenuScreen.MasterVolume, out master);
        Assert.Equal(0f, music);
        Assert.Equal(-30f, master);
    }

    [Fact]
    public void Both_string_tables_have_the_same_keys()
    {
        var english = StringTable.For(Language.English).Keys.Order(StringComparer.Ordinal);
        var russian = StringTable.For(Language.Russian).Keys.Order(StringComparer.Ordinal);
        Assert.Equal(english, russian);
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
