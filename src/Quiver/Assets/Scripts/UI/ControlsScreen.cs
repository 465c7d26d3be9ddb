using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Lists each action with its keys and pad button. Pressing one of those buttons listens for the next key
/// (or pad button) and binds it; a key another action has is swapped, a key the menus keep is refused, and
/// the line under the list says which. Esc stops listening. The draw mode and the aim speed live here too.
/// While it listens, and in the frame it stops, <see cref="IsListening"/> tells the screens' Esc and pause
/// handlers to leave that key alone. Otherwise Esc or the pad's B closes it alone: it runs before the scene's
/// controller and takes the back, so the settings under it stay open.
/// </summary>
[ExecutionOrder(-100)]
public sealed class ControlsScreen : Screen
{
    [SceneField]
    private Button[] _keyButtons = [];

    [SceneField]
    private Button[] _padButtons = [];

    [SceneField]
    private Label _status = null!;

    [SceneField]
    private Button _holdButton = null!;

    [SceneField]
    private Button _pressTwiceButton = null!;

    [SceneField]
    private Slider _aimSpeed = null!;

    [SceneField]
    private Button _resetButton = null!;

    [SceneField]
    private Button _backButton = null!;

    private const string Chosen = "• ";

    private Action[] _keyClicks = [];
    private Action[] _padClicks = [];
    private GameSettings _settings = null!;
    private InputSystem? _input;
    private ControlAction? _listening;
    private bool _listeningForPad;
    private long _listenFrame = long.MinValue;
    private long _stoppedFrame = long.MinValue;
    private string _statusKey = "controls.hint";
    private object[] _statusArguments = [];

    /// <summary>True while a key or pad press is being taken for a binding, and in the frame that took it.</summary>
    public bool IsListening => _listening is not null || (_input is not null && _input.Frame == _stoppedFrame);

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

    protected override void OnCreate()
    {
        var count = ControlBindings.Actions.Count;
        if (_keyButtons.Length != count || _padButtons.Length != count)
        {
            throw new InvalidOperationException($"ControlsScreen on '{GameObject.Path}' needs {count} key and {count} pad buttons, one per action; it has {_keyButtons.Length} and {_padButtons.Length}.");
        }

        _settings = GameSettings.Of(App);
        _input = App.FindSystem<InputSystem>();
        _keyClicks = new Action[count];
        _padClicks = new Action[count];
        for (var i = 0; i < count; i++)
        {
            var action = ControlBindings.Actions[i];
            _keyClicks[i] = () => Listen(action, pad: false);
            _padClicks[i] = () => Listen(action, pad: true);
        }

        _aimSpeed.MinValue = PlayOptions.MinAimSpeed;
        _aimSpeed.MaxValue = PlayOptions.MaxAimSpeed;
    }

    protected override void Enable()
    {
        for (var i = 0; i < _keyClicks.Length; i++)
        {
            _keyButtons[i].Clicked.AddListener(_keyClicks[i]);
            _padButtons[i].Clicked.AddListener(_padClicks[i]);
        }

        _holdButton.Clicked.AddListener(OnHold);
        _pressTwiceButton.Clicked.AddListener(OnPressTwice);
        _resetButton.Clicked.AddListener(OnReset);
        _backButton.Clicked.AddListener(Close);
        _aimSpeed.ValueChanged.AddListener(OnAimSpeed);
        _settings.LanguageChanged += OnLanguageChanged;
        _aimSpeed.SetValueWithoutNotify(_settings.Options.AimSpeed);
        Say("controls.hint");
        Refresh();
    }

    protected override void Disable()
    {
        for (var i = 0; i < _keyClicks.Length; i++)
        {
            _keyButtons[i].Clicked.RemoveListener(_keyClicks[i]);
            _padButtons[i].Clicked.RemoveListener(_padClicks[i]);
        }

        _holdButton.Clicked.RemoveListener(OnHold);
        _pressTwiceButton.Clicked.RemoveListener(OnPressTwice);
        _resetButton.Clicked.RemoveListener(OnReset);
        _backButton.Clicked.RemoveListener(Close);
        _aimSpeed.ValueChanged.RemoveListener(OnAimSpeed);
        _settings.LanguageChanged -= OnLanguageChanged;
        _listening = null;
        SuspendNavigation(false);

        // The aim-speed slider moves every frame of a drag; it is written once, when the screen goes.
        _settings.Save();
    }

    protected override void OnUpdate()
    {
        if (_listening is null)
        {
            if (!IsListening && App.FindSystem<UiNavigation>() is { } navigation && navigation.TakeBack())
            {
                Close();
            }

            return;
        }

        // The press that started listening (Enter or Space on a focused button) is not the new key.
        if (_listening is not { } action || _input is null || _input.Frame <= _listenFrame)
        {
            return;
        }

        var key = _input.Keyboard.FirstPressed();
        if (key == Key.Escape)
        {
            Stop();
            Say("controls.hint");
            return;
        }

        RebindResult result;
        string name;
        if (_listeningForPad)
        {
            var button = _input.Gamepad.FirstPressed();
            if (button is GamepadButton.None or >= GamepadButton.LeftStickUp)
            {
                return;
            }

            result = _settings.Options.Controls.Rebind(action, button);
            name = ControlNames.Of(button);
            Report(action, result, name, other => ControlNames.Of(_settings.Options.Controls[other].Pad));
        }
        else
        {
            if (key == Key.None)
            {
                return;
            }

            result = _settings.Options.Controls.Rebind(action, key);
            name = ControlNames.Of(key);
            Report(action, result, name, other => ControlNames.Keys(_settings.Options.Controls[other]));
        }

        Stop();
        Refresh();
    }

    private void Listen(ControlAction action, bool pad)
    {
        _listening = action;
        _listeningForPad = pad;
        _listenFrame = _input?.Frame ?? long.MinValue;
        SuspendNavigation(true);
        Say(pad ? "controls.waitPad" : "controls.waitKey", ActionName(action));
    }

    // While a key is awaited, Enter or Space is that key, not a press on the focused button.
    private void SuspendNavigation(bool suspended)
    {
        if (App.FindSystem<UiNavigation>() is { } navigation)
        {
            navigation.Suspended = suspended;
        }
    }

    private void Stop()
    {
        _listening = null;
        SuspendNavigation(false);
        _stoppedFrame = _input?.Frame ?? long.MinValue;
    }

    private void Report(ControlAction action, RebindResult result, string name, Func<ControlAction, string> gave)
    {
        switch (result.Outcome)
        {
            case RebindOutcome.Refused:
                Say("controls.refused", name);
                break;
            case RebindOutcome.Unchanged:
                Say("controls.unchanged", ActionName(action), name);
                break;
            case RebindOutcome.Swapped when result.Other is { } other:
                Say("controls.swapped", ActionName(action), name, ActionName(other), gave(other));
                break;
            default:
                Say("controls.set", ActionName(action), name);
                break;
        }
    }

    private string ActionName(ControlAction action) => _settings.Text(ControlNames.TextKey(action));

    private void Say(string key, params object[] arguments)
    {
        _statusKey = key;
        _statusArguments = arguments;
        _status.Text = string.Format(CultureInfo.InvariantCulture, _settings.Text(key), arguments);
    }

    private void Refresh()
    {
        var controls = _settings.Options.Controls;
        for (var i = 0; i < _keyButtons.Length; i++)
        {
            var binding = controls[ControlBindings.Actions[i]];
            _keyButtons[i].Text = ControlNames.Keys(binding);
            _padButtons[i].Text = ControlNames.Of(binding.Pad);
        }

        var twice = _settings.Options.DrawMode == DrawMode.PressTwice;
        _holdButton.Text = (twice ? "" : Chosen) + _settings.Text("controls.hold");
        _pressTwiceButton.Text = (twice ? Chosen : "") + _settings.Text("controls.pressTwice");
        _holdButton.Interactable = twice;
        _pressTwiceButton.Interactable = !twice;
    }

    private void OnLanguageChanged(Language language)
    {
        Say(_statusKey, _statusArguments);
        Refresh();
    }

    private void OnHold()
    {
        _settings.Options.DrawMode = DrawMode.Hold;
        Refresh();
    }

    private void OnPressTwice()
    {
        _settings.Options.DrawMode = DrawMode.PressTwice;
        Refresh();
    }

    private void OnAimSpeed(float value) => _settings.Options.AimSpeed = value;

    private void OnReset()
    {
        _settings.Options.Controls.Reset();
        Stop();
        Say("controls.resetDone");
        Refresh();
    }
}
