using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Music on/off, the overall volume and the language. The controls start from the settings in force and
/// every change is kept in the settings file, so it holds across scenes and runs.
/// </summary>
public sealed class SettingMenuScreen : Screen
{
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const int MinMusicVolume = -80;

    [SceneField]
    private Button _exitButton = null!;

    [SceneField]
    private Toggle _muteMusicToggle = null!;

    [SceneField]
    private Slider _valueMusicSlider = null!;

    [SceneField]
    private AudioMixerGroup _audioMixer = null!;

    private GameSettings? _settings;

    // Never raised, so it keeps no listeners: the exit button hides the screen itself.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Listeners bind to it on the screen they hold.")]
    public event Action? ExitButtonClick
    {
        add { }
        remove { }
    }

    public override void Open()
    {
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

    protected override void Enable()
    {
        _exitButton.Clicked.AddListener(OnClickExitButton);

        // Without notifying: showing the values in force is not a change.
        _muteMusicToggle.SetIsOnWithoutNotify(Settings.MusicOn);
        _valueMusicSlider.SetValueWithoutNotify(Settings.Volume);
    }

    protected override void Disable()
    {
        _exitButton.Clicked.RemoveListener(OnClickExitButton);

        // A slider drag changes the volume every frame; the file is written once, when the screen goes.
        _settings?.Save();
    }

    private GameSettings Settings => _settings ??= GameSettings.Of(App);

    private void OnClickExitButton() => GameObject.SetActive(false);
}
