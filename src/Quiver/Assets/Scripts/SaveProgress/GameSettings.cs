using System.Globalization;
using System.Text.Json;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// The settings a player expects to stick — volume, music on or off, language — kept for the whole run
/// and in <c>settings.json</c> in the data folder, apart from the preferences store. Saved through a
/// temporary file renamed over the old one; a file that cannot be read is kept aside, reported once
/// through <see cref="PendingNotice"/>, and the defaults are used. English on a first start.
/// </summary>
public sealed class GameSettings : EngineSystem
{
    public const string FileName = "settings.json";

    /// <summary>The slider position that leaves the overall level at 0 dB.</summary>
    public const float DefaultVolume = 0.8f;

    private const string TempSuffix = DurableFile.TempSuffix;

    private Language _language = Language.English;
    private float _volume = DefaultVolume;
    private bool _musicOn = true;
    private bool _dirty;
    private string? _problem;
    private string? _noticeAside;

    // The window and interface choices, read and written beside the rest; their warnings wait for the app.
    private DisplaySettings _display = new();
    private readonly List<string> _displayWarnings = [];

    /// <summary>Settings in memory only: nothing is read or written (tests, runs without a data folder).</summary>
    public GameSettings()
    {
    }

    /// <summary>Reads <c>settings.json</c> from <paramref name="folder"/> (which need not exist yet).</summary>
    public GameSettings(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        Load(FilePath);
    }

    /// <summary>Raised after the language changes, so every text on screen can switch.</summary>
    public event Action<Language>? LanguageChanged;

    /// <summary>The file saved to, or null for settings in memory only.</summary>
    public string? FilePath { get; }

    public Language Language => _language;

    /// <summary>The volume slider's position, 0 to 1.</summary>
    public float Volume => _volume;

    public bool MusicOn => _musicOn;

    /// <summary>Fullscreen, vertical sync, frame cap, interface scale, the window's place. Change through <see cref="ChangeDisplay"/>.</summary>
    public DisplaySettings Display => _display;

    /// <summary>Raised after <see cref="ChangeDisplay"/>, so the window and the interface follow.</summary>
    public event Action<DisplaySettings>? DisplayChanged;

    /// <summary>False when an unreadable file could not be moved aside: this run then never writes over it.</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>Set when the file could not be read: a message for the player, in the language in force.</summary>
    public string? PendingNotice => _noticeAside is null ? null : string.Format(CultureInfo.InvariantCulture, Text("settings.unreadable"), _noticeAside);

    /// <summary>
    /// The app's settings. When the set-up added none, they are added here, next to the preferences file
    /// (in memory only when the store is), so every scene of a run shares one.
    /// </summary>
    public static GameSettings Of(App app)
    {
        if (app.FindSystem<GameSettings>() is { } settings)
        {
            return settings;
        }

        var folder = app.FindSystem<PreferencesStore>()?.FilePath is { } prefs ? Path.GetDirectoryName(prefs) : null;
        return app.AddSystem(folder is null ? new GameSettings() : new GameSettings(folder));
    }

    /// <summary>The overall level for a slider position: min(v, 1) × 100 − 80 dB, silence below 0.</summary>
    public static float VolumeDecibels(float volume) =>
        volume < 0f || float.IsNaN(volume) ? SettingMenuScreen.MinMusicVolume : MathF.Min(volume, 1f) * 100f - 80f;

    public static float MusicDecibels(bool isEnabled) => isEnabled ? 0f : SettingMenuScreen.MinMusicVolume;

    public void ClearNotice() => _noticeAside = null;

    /// <summary>The text for <paramref name="key"/> in the language in force; the key itself (and a warning) when the table lacks it.</summary>
    public string Text(string key)
    {
        if (StringTable.For(_language).TryGet(key, out var text))
        {
            return text;
        }

        App?.Log.Warning($"No text \"{key}\" in the {StringTable.Code(_language)} string table.");
        return key;
    }

    /// <summary>Switches every localized text at once and saves the choice.</summary>
    public void SetLanguage(Language language)
    {
        if (language == _language)
        {
            return;
        }

        _language = language;
        _dirty = true;
        Save();
        LanguageChanged?.Invoke(language);
    }

    /// <summary>Kept at once, saved when the settings screen closes (a drag moves it every frame).</summary>
    public void SetVolume(float volume)
    {
        var clamped = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (clamped != _volume)
        {
            _volume = clamped;
            _dirty = true;
        }
    }

    public void SetMusicOn(bool isOn)
    {
        if (isOn != _musicOn)
        {
            _musicOn = isOn;
            _dirty = true;
            Save();
        }
    }

    /// <summary>Changes the display choices, saves them and tells the window and the interface.</summary>
    public void ChangeDisplay(Action<DisplaySettings> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        change(_display);
        _dirty = true;
        Save();
        DisplayChanged?.Invoke(_display);
    }

    /// <summary>Keeps the window's windowed place for the next start; written with the next save (at exit at the latest).</summary>
    public void NoteWindow(WindowPlacement placement)
    {
        if (_display.Window != placement)
        {
            _display.Window = placement;
            _dirty = true;
        }
    }

    /// <summary>Puts the settings in force on the mixer.</summary>
    public void Apply(AudioMixer mixer)
    {
        mixer.SetFloat(SettingMenuScreen.MasterVolume, VolumeDecibels(_volume));
        mixer.SetFloat(SettingMenuScreen.MusicVolume, MusicDecibels(_musicOn));
    }

    /// <summary>Writes the file when something changed. Failures are logged; play goes on.</summary>
    public void Save()
    {
        if (FilePath is null || !_dirty || !CanSave)
        {
            return;
        }

        try
        {
            DurableFile.WriteJson(FilePath, writer =>
            {
                writer.WriteStartObject();
                writer.WriteString("language", StringTable.Code(_language));
                writer.WriteNumber("volume", _volume);
                writer.WriteBoolean("music", _musicOn);
                _display.Write(writer);
                writer.WriteEndObject();
            });
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App?.Log.Error($"Cannot save settings to {FilePath}: {e.Message}");
        }
    }

    public override void Dispose()
    {
        Save();
        base.Dispose();
    }

    protected override void OnAdded()
    {
        if (_problem is not null)
        {
            App.Log.Error(_problem);
        }

        foreach (var warning in _displayWarnings)
        {
            App.Log.Warning($"Settings file {FilePath}: {warning}.");
        }

        if (App.FindSystem<AudioSystem>() is { } audio)
        {
            Apply(audio.Mixer);
        }
    }

    /// <summary>Null when the bytes hold a settings object; else what is wrong. Unknown names are ignored.</summary>
    internal static string? Parse(byte[] bytes, out Language language, out float volume, out bool musicOn)
    {
        language = Language.English;
        volume = DefaultVolume;
        musicOn = true;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return $"not valid JSON ({e.Message})";
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return $"expected an object, found {root.ValueKind}";
            }

            if (root.TryGetProperty("language", out var code)
                && (code.ValueKind != JsonValueKind.String || !StringTable.TryParseCode(code.GetString(), out language)))
            {
                return $"unknown language {code.GetRawText()} (expected \"en\" or \"ru\")";
            }

            if (root.TryGetProperty("volume", out var level))
            {
                if (level.ValueKind != JsonValueKind.Number || !level.TryGetSingle(out volume) || !float.IsFinite(volume))
                {
                    return $"the volume {level.GetRawText()} is not a number";
                }

                volume = Math.Clamp(volume, 0f, 1f);
            }

            if (root.TryGetProperty("music", out var music))
            {
                if (music.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    return $"the music switch {music.GetRawText()} is not true or false";
                }

                musicOn = music.GetBoolean();
            }
        }

        return null;
    }

    private void Load(string path)
    {
        TryDelete(path + TempSuffix);
        if (!File.Exists(path))
        {
            return;
        }

        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(path), out _language, out _volume, out _musicOn);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        if (problem is null)
        {
            LoadDisplay(path);
            return;
        }

        _language = Language.English;
        _volume = DefaultVolume;
        _musicOn = true;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.unreadable-{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
            _noticeAside = Path.GetFileName(aside);
            _problem = $"Settings file {path} cannot be read ({problem}); kept it as {aside} and started with the defaults.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            _problem = $"Settings file {path} cannot be read ({problem}) nor moved aside ({e.Message}); using the defaults and saving nothing this run.";
        }
    }

    private void LoadDisplay(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            _display = DisplaySettings.Read(document.RootElement, _displayWarnings.Add);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _displayWarnings.Add($"the display choices could not be read ({e.Message}); using the defaults");
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App?.Log.Warning($"Cannot remove {path}: {e.Message}");
        }
    }
}
