using System.Globalization;
using System.Text.Json;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// The settings a player expects to stick — volume, music on or off, language — kept for the whole run
/// and in <c>settings.json</c> in the data folder, apart from the preferences store, through the folder's
/// <see cref="RecoverableFile"/>: a run without the folder's lock never writes it, a file that cannot be
/// read is kept aside (or left where it is), reported once through <see cref="PendingNotice"/>, and the
/// defaults are used. English on a first start. Every key is read in <see cref="Decode"/> and written in
/// <see cref="WriteKeys"/>; a new setting goes in both.
/// </summary>
public sealed class GameSettings : EngineSystem
{
    public const string FileName = "settings.json";

    /// <summary>The slider position that leaves the overall level at 0 dB.</summary>
    public const float DefaultVolume = 0.8f;

    private readonly RecoverableFile? _file;
    private readonly StorageFolder? _ownedFolder;

    // A list, not a delegate: every localized text joins when its screen opens and leaves when it closes.
    private readonly Listeners<Language> _languageChanged = new();
    private Language _language = Language.English;
    private float _volume = DefaultVolume;
    private bool _musicOn = true;
    private bool _dirty;
    private string? _noticeAside;
    private readonly List<string> _optionWarnings = [];

    // The window and interface choices, read and written beside the rest; their warnings wait for the app.
    private DisplaySettings _display = new();
    private readonly List<string> _displayWarnings = [];

    /// <summary>Settings in memory only: nothing is read or written (tests, runs without a data folder).</summary>
    public GameSettings() => Options.Changed += OnOptionsChanged;

    /// <summary>Reads <c>settings.json</c> from a folder the caller opened, holds and disposes.</summary>
    public GameSettings(StorageFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _file = folder.File(FileName, "Settings file");
        if (_file.Read(Decode) != SaveFileState.Read)
        {
            _language = Language.English;
            _volume = DefaultVolume;
            _musicOn = true;
        }

        _noticeAside = _file.KeptAs is { } aside ? Path.GetFileName(aside) : null;
        Options.Changed += OnOptionsChanged;
    }

    /// <summary>Takes the lock on <paramref name="folder"/> (which need not exist yet) for these settings alone, until disposed.</summary>
    public GameSettings(string folder)
        : this(new StorageFolder(folder))
    {
        _ownedFolder = _file!.Folder;
    }

    /// <summary>Raised after the language changes, so every text on screen can switch.</summary>
    public event Action<Language>? LanguageChanged
    {
        add => _languageChanged.Add(value);
        remove => _languageChanged.Remove(value);
    }

    /// <summary>The file saved to, or null for settings in memory only.</summary>
    public string? FilePath => _file?.Path;

    public Language Language => _language;

    /// <summary>The volume slider's position, 0 to 1.</summary>
    public float Volume => _volume;

    public bool MusicOn => _musicOn;

    /// <summary>Draw mode, aim speed, effects volume, the guide, the assist and the controls.</summary>
    public PlayOptions Options { get; } = new();

    /// <summary>Fullscreen, vertical sync, frame cap, interface scale, the window's place. Change through <see cref="ChangeDisplay"/>.</summary>
    public DisplaySettings Display => _display;

    /// <summary>Raised after <see cref="ChangeDisplay"/>, so the window and the interface follow.</summary>
    public event Action<DisplaySettings>? DisplayChanged;

    /// <summary>False when this run lacks the folder's lock, or an unreadable file was left where it is: this run then never writes it.</summary>
    public bool CanSave => _file?.CanWrite ?? true;

    /// <summary>What was found in the file at start.</summary>
    public SaveFileState State => _file?.State ?? SaveFileState.Fresh;

    /// <summary>Set when the file could not be read: a message for the player, in the language in force.</summary>
    public string? PendingNotice => _noticeAside is null ? null : string.Format(CultureInfo.InvariantCulture, Text("settings.unreadable"), _noticeAside);

    /// <summary>
    /// The app's settings, which its set-up adds; an app without them is a set-up fault, not a reason to
    /// start reading and writing a settings file of its own.
    /// </summary>
    public static GameSettings Of(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return app.GetSystem<GameSettings>();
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
        _languageChanged.Invoke(language);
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
        mixer.SetFloat(SettingMenuScreen.EffectsVolume, VolumeDecibels(Options.EffectsVolume));
    }

    /// <summary>Writes the file when something changed. Failures are logged; play goes on.</summary>
    public void Save()
    {
        if (_file is not null && _dirty && _file.CanWrite && _file.Write(WriteKeys))
        {
            _dirty = false;
        }
    }

    public override void Dispose()
    {
        Save();
        _ownedFolder?.Dispose();
        base.Dispose();
    }

    protected override void OnAdded()
    {
        _file?.Folder.AttachLog(App.Log);
        foreach (var warning in _optionWarnings)
        {
            App.Log.Warning($"Settings file {FilePath}: {warning}.");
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

    /// <summary>Takes every key from the file's text: null when it holds a settings object, else what is wrong. Unknown names are ignored; a missing one keeps its default.</summary>
    private string? Decode(ReadOnlyMemory<byte> json)
    {
        using (var document = JsonDocument.Parse(json))
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return $"expected an object, found {root.ValueKind}";
            }

            if (root.TryGetProperty("language", out var code)
                && (code.ValueKind != JsonValueKind.String || !StringTable.TryParseCode(code.GetString(), out _language)))
            {
                return $"unknown language {code.GetRawText()} (expected \"en\" or \"ru\")";
            }

            if (root.TryGetProperty("volume", out var level))
            {
                if (level.ValueKind != JsonValueKind.Number || !level.TryGetSingle(out var volume) || !float.IsFinite(volume))
                {
                    return $"the volume {level.GetRawText()} is not a number";
                }

                _volume = Math.Clamp(volume, 0f, 1f);
            }

            if (root.TryGetProperty("music", out var music))
            {
                if (music.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    return $"the music switch {music.GetRawText()} is not true or false";
                }

                _musicOn = music.GetBoolean();
            }

            // A bad play option falls back to its own default with a warning; the rest of the file stands.
            _optionWarnings.Clear();
            Options.Read(root, _optionWarnings);
            _displayWarnings.Clear();
            _display = DisplaySettings.Read(root, _displayWarnings.Add);
        }

        return null;
    }

    private void WriteKeys(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("language", StringTable.Code(_language));
        writer.WriteNumber("volume", _volume);
        writer.WriteBoolean("music", _musicOn);
        Options.Write(writer);
        _display.Write(writer);
        writer.WriteEndObject();
    }

    // A slider moves every frame: it is saved when the settings screen closes, like the overall volume.
    private void OnOptionsChanged(bool saveNow)
    {
        _dirty = true;
        if (saveNow)
        {
            Save();
        }
    }
}
