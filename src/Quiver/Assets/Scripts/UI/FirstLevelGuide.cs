using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// The first-level guide: three hints in turn (draw, shoot, fell every enemy), each gone once the player
/// does it or skips it. It runs on a player's first start of the level only: the start is recorded in the
/// settings, and Settings can clear the record. The draw hint speaks of the device last used. The hint takes
/// no presses; only its Skip button does, so it never stands in the way of the shot it asks for.
/// </summary>
public sealed class FirstLevelGuide : Behaviour
{
    [SceneField]
    private PlayerInput _input = null!;

    [SceneField]
    private EnemyCounter _counter = null!;

    [SceneField]
    private Label _text = null!;

    [SceneField]
    private Button _skip = null!;

    private GameSettings _settings = null!;
    private InputSystem? _inputSystem;
    private Step _step = Step.Done;
    private InputDevice _shownFor;
    private DrawMode _shownMode;

    // Made once: method groups unsubscribed when the guide goes off would be new delegates each time.
    private readonly Action _onShotStarting;
    private readonly Action _onShotEnded;
    private readonly Action _onEnemiesAreOver;
    private readonly Action _onSkip;
    private readonly Action<Language> _onLanguageChanged;

    public FirstLevelGuide()
    {
        _onShotStarting = OnShotStarting;
        _onShotEnded = OnShotEnded;
        _onEnemiesAreOver = OnEnemiesAreOver;
        _onSkip = OnSkip;
        _onLanguageChanged = OnLanguageChanged;
    }

    private enum Step
    {
        Draw,
        Shoot,
        Enemies,
        Done,
    }

    /// <summary>The hint on show, for tests and tools: "draw", "shoot", "enemies", or null when none is.</summary>
    public string? Current => _step switch
    {
        Step.Draw => "draw",
        Step.Shoot => "shoot",
        Step.Enemies => "enemies",
        _ => null,
    };

    protected override void OnCreate()
    {
        _settings = GameSettings.Of(App);
        _inputSystem = App.FindSystem<InputSystem>();
    }

    protected override void OnEnable()
    {
        _input.ShotStarting += _onShotStarting;
        _input.ShotEnded += _onShotEnded;
        _counter.EnemiesAreOver += _onEnemiesAreOver;
        _skip.Clicked.AddListener(_onSkip);
        _settings.LanguageChanged += _onLanguageChanged;
    }

    protected override void OnDisable()
    {
        _input.ShotStarting -= _onShotStarting;
        _input.ShotEnded -= _onShotEnded;
        _counter.EnemiesAreOver -= _onEnemiesAreOver;
        _skip.Clicked.RemoveListener(_onSkip);
        _settings.LanguageChanged -= _onLanguageChanged;
    }

    protected override void OnFirstFrame()
    {
        if (_settings.Options.GuideSeen)
        {
            GameObject.SetActive(false);
            return;
        }

        // Recorded at the start: a restart or a loss does not bring the guide back, only Settings does.
        _settings.Options.GuideSeen = true;
        Show(Step.Draw);
    }

    // The draw and shoot hints name the device in use; they change only when it, or the draw mode, does.
    protected override void OnUpdate()
    {
        if (_step is Step.Draw or Step.Shoot && (Device != _shownFor || _settings.Options.DrawMode != _shownMode))
        {
            Show(_step);
        }
    }

    private InputDevice Device => _inputSystem?.LastDevice ?? InputDevice.Pointer;

    // "Up/Down (W/S)": the keys the controls give for aiming up and down, so a remap shows in the hint too.
    private string AimKeys()
    {
        var up = _settings.Options.Controls[ControlAction.AimUp];
        var down = _settings.Options.Controls[ControlAction.AimDown];
        var main = $"{ControlNames.Of(up.Key)}/{ControlNames.Of(down.Key)}";
        return up.AltKey == Key.None || down.AltKey == Key.None ? main : $"{main} ({ControlNames.Of(up.AltKey)}/{ControlNames.Of(down.AltKey)})";
    }

    private void OnShotStarting()
    {
        if (_step == Step.Draw)
        {
            Show(Step.Shoot);
        }
    }

    private void OnShotEnded()
    {
        if (_step is Step.Draw or Step.Shoot)
        {
            Show(Step.Enemies);
        }
    }

    private void OnEnemiesAreOver() => Show(Step.Done);

    private void OnSkip() => Show(_step + 1);

    private void OnLanguageChanged(Language language) => Show(_step);

    private void Show(Step step)
    {
        _step = step > Step.Done ? Step.Done : step;
        if (_step == Step.Done)
        {
            GameObject.SetActive(false);
            return;
        }

        _shownFor = Device;
        _shownMode = _settings.Options.DrawMode;
        var twice = _shownMode == DrawMode.PressTwice;
        var shoot = _settings.Options.Controls[ControlAction.Shoot];
        var control = _shownFor switch
        {
            InputDevice.Gamepad => ControlNames.Of(shoot.Pad),
            InputDevice.Keyboard => ControlNames.Of(shoot.Key),
            _ => "",
        };
        var key = _step switch
        {
            Step.Draw when twice => "hint.draw.pressTwice",
            Step.Draw => _shownFor switch
            {
                InputDevice.Gamepad => "hint.draw.gamepad",
                InputDevice.Keyboard => "hint.draw.keyboard",
                _ => "hint.draw.pointer",
            },
            Step.Shoot when twice => "hint.shoot.pressTwice",
            Step.Shoot => "hint.shoot",
            _ => "hint.enemies",
        };

        // The pointer has no key to name: the press-twice texts then say "anywhere on the screen".
        _text.Text = string.Format(CultureInfo.InvariantCulture, _settings.Text(key), control.Length > 0 ? control : _settings.Text("hint.screen"), AimKeys());
    }
}
