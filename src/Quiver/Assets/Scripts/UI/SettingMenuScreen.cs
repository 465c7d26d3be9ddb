using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Music on/off, the overall and effects volumes, the language, the softer-enemies assist, the way to the
/// Controls screen and a button that brings the first-level hints back. The controls start from the settings in force and
/// every change is kept in the settings file, so it holds across scenes and runs.
/// </summary>
public sealed class SettingMenuScreen : Screen
{
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const int MinMusicVolume = -80;

    [SceneField]
    private Button _exitButton = null!;

    [SceneField]
    private Toggle _muteMusicToggle = null!;

    [SceneField]
    private Slider _valueMusicSlider = null!;

    [SceneField]
    private AudioMixerGroup _audioMixer = null!;

    [SceneField]
    private Slider _effectsSlider = null!;

    [SceneField]
    private Toggle _softerToggle = null!;

    [SceneField]
    private Button _controlsButton = null!;

    [SceneField]
    private Button _hintsButton = null!;

    [SceneField]
    private ControlsScreen _controlsScreen = null!;

    private GameSettings? _settings;

    // Never raised, so it keeps no listeners: the exit button hides the screen itself.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Listeners bind to it on the screen they hold.")]
    public event Action? ExitButtonClick
    {
        add { }
        remove { }
    }

    /// <summary>True while the Controls screen takes a key: Esc and the pause key are not for closing then.</summary>
    public bool IsListening => _controlsScreen.IsListening;

    public override void Open()
    {
        _controlsScreen.Close();
        CanvasGroup.Alpha = 1f;
        _exitButton.Interactable = true;
        GameObject.SetActive(true);
    }

    public override void Close()
    {
        CanvasGroup.Alpha = 0f;
        _exitButton.Interactable = false;
        GameObject.SetActive(false);
    }

    /// <summary>Bound to the toggle: 0 dB for the music when on, silence when off.</summary>
    public void ToggleMusic(bool isEnabled)
    {
        _audioMixer.Mixer.SetFloat(MusicVolume, GameSettings.MusicDecibels(isEnabled));
        Settings.SetMusicOn(isEnabled);
    }

    /// <summary>Bound to the slider: the overall level, linear in decibels.</summary>
    public void ChangeVolume(float volume)
    {
        _audioMixer.Mixer.SetFloat(MasterVolume, GameSettings.VolumeDecibels(volume));
        Settings.SetVolume(volume);
    }

    /// <summary>Bound to the effects slider: mapped to decibels as the overall volume is.</summary>
    public void ChangeEffectsVolume(float volume)
    {
        _audioMixer.Mixer.SetFloat(EffectsVolume, GameSettings.VolumeDecibels(volume));
        Settings.Options.EffectsVolume = volume;
    }

    public void ToggleSofterEnemies(bool isOn) => Settings.Options.SofterEnemies = isOn;

    protected override void Enable()
    {
        _exitButton.Clicked.AddListener(OnClickExitButton);
        _controlsButton.Clicked.AddListener(OnClickControls);
        _hintsButton.Clicked.AddListener(OnClickHints);
        _effectsSlider.SetValueWithoutNotify(Settings.Options.EffectsVolume);
        _softerToggle.SetIsOnWithoutNotify(Settings.Options.SofterEnemies);
        ShowHintsState();

        // Without notifying: showing the values in force is not a change.
        _muteMusicToggle.SetIsOnWithoutNotify(Settings.MusicOn);
        _valueMusicSlider.SetValueWithoutNotify(Settings.Volume);
    }

    protected override void Disable()
    {
        _exitButton.Clicked.RemoveListener(OnClickExitButton);
        _controlsButton.Clicked.RemoveListener(OnClickControls);
        _hintsButton.Clicked.RemoveListener(OnClickHints);

        // A slider drag changes the volume every frame; the file is written once, when the screen goes.
        _settings?.Save();
    }

    private GameSettings Settings => _settings ??= GameSettings.Of(App);

    private void OnClickExitButton() => GameObject.SetActive(false);

    private void OnClickControls() => _controlsScreen.Open();

    // The guide runs again on the next start of the first level.
    private void OnClickHints()
    {
        Settings.Options.GuideSeen = false;
        ShowHintsState();
    }

    private void ShowHintsState()
    {
        var seen = Settings.Options.GuideSeen;
        _hintsButton.Interactable = seen;
        if (_hintsButton.GetComponent<LocalizedText>() is { } text)
        {
            text.Key = seen ? "settings.hintsAgain" : "settings.hintsAgain.done";
        }
    }
}
