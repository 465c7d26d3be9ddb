/*
 * Turns presses on four choice buttons into edits of the shared GameSettings, and labels each
 * button with the value in force. A press handler never writes its own label: it hands a mutation
 * to ChangeDisplay, while Show alone writes the labels, on enabling and whenever DisplayChanged
 * fires. The back button only raises BackButtonClick, so a subscriber has to call Close.
 */
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Fullscreen, vertical sync, the frame cap and the interface scale. Each button steps its choice and
/// shows the one in force; every change is saved at once and the window follows it.
/// </summary>
public sealed class DisplayScreen : Screen
{
    [SceneField]
    private Button _fullscreenButton = null!;

    [SceneField]
    private Button _vsyncButton = null!;

    [SceneField]
    private Button _frameCapButton = null!;

    [SceneField]
    private Button _scaleButton = null!;

    [SceneField]
    private Button _backButton = null!;

    /// <summary>
    /// Null until the first Enable, hence the null checks in the press handlers and in Disable.
    /// </summary>
    private GameSettings? _settings;

    public event Action? BackButtonClick;

    public bool IsOpen => GameObject.ActiveSelf;

    public override void Open()
    {
        CanvasGroup.Alpha = 1f;
        GameObject.SetActive(true);
    }

    public override void Close()
    {
        CanvasGroup.Alpha = 0f;
        GameObject.SetActive(false);
    }

    protected override void Enable()
    {
        _settings = GameSettings.Of(App);
        _fullscreenButton.Clicked.AddListener(OnFullscreen);
        _vsyncButton.Clicked.AddListener(OnVSync);
        _frameCapButton.Clicked.AddListener(OnFrameCap);
        _scaleButton.Clicked.AddListener(OnScale);
        _backButton.Clicked.AddListener(OnBack);
        _settings.DisplayChanged += Show;
        // The event reports later changes only, so this call fills the labels with the settings
        // already in force, including changes made while the screen was off.
        Show(_settings.Display);
    }

    protected override void Disable()
    {
        _fullscreenButton.Clicked.RemoveListener(OnFullscreen);
        _vsyncButton.Clicked.RemoveListener(OnVSync);
        _frameCapButton.Clicked.RemoveListener(OnFrameCap);
        _scaleButton.Clicked.RemoveListener(OnScale);
        _backButton.Clicked.RemoveListener(OnBack);
        if (_settings is not null)
        {
            _settings.DisplayChanged -= Show;
        }
    }

    private void OnFullscreen() => _settings?.ChangeDisplay(static d => d.Fullscreen = !d.Fullscreen);

    private void OnVSync() => _settings?.ChangeDisplay(static d => d.VSync = !d.VSync);

    private void OnFrameCap() => _settings?.ChangeDisplay(static d => d.FrameCap = DisplaySettings.NextOf(DisplaySettings.FrameCaps, d.FrameCap));

    private void OnScale() => _settings?.ChangeDisplay(static d => d.InterfaceScale = DisplaySettings.NextOf(DisplaySettings.InterfaceScales, d.InterfaceScale));

    private void OnBack() => BackButtonClick?.Invoke();

    private void Show(DisplaySettings d)
    {
        Say(_fullscreenButton, d.Fullscreen ? "common.on" : "common.off");
        Say(_vsyncButton, d.VSync ? "common.on" : "common.off");
        // A cap of 0 means no limit and gets its own text; any other value, such as 60, is passed
        // as the argument of "display.fps".
        if (d.FrameCap == 0)
        {
            Say(_frameCapButton, "display.noCap");
        }
        else
        {
            Say(_frameCapButton, "display.fps", d.FrameCap);
        }

        Say(_scaleButton, "display.percent", d.InterfaceScale);
    }

    /// <summary>
    /// Passes a key and its arguments to the button's LocalizedText rather than finished text; a
    /// button without that component is skipped silently. With no arguments given, SetArguments
    /// receives an empty array.
    /// </summary>
    private static void Say(Button button, string key, params object?[] arguments)
    {
        if (button.GameObject.GetComponent<LocalizedText>() is { } text)
        {
            text.Key = key;
            text.SetArguments(arguments);
        }
    }
}
