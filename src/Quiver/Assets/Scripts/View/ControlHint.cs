using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// A small cap on a HUD button naming the key or pad button that does the same, for the device last used;
/// hidden while the pointer is the device. It changes only when the device or the controls do.
/// </summary>
public sealed class ControlHint : Behaviour
{
    [SceneField]
    private ControlAction _action;

    [SceneField]
    private Label _label = null!;

    [SceneField]
    private GameObject _cap = null!;

    private InputSystem? _input;
    private ControlBindings _controls = null!;
    private InputDevice _shownFor = InputDevice.Pointer;
    private int _shownVersion = -1;

    protected override void OnCreate()
    {
        if (!Enum.IsDefined(_action))
        {
            throw new InvalidOperationException($"ControlHint on '{GameObject.Path}': _action {_action} is not an action.");
        }

        _input = App.FindSystem<InputSystem>();
        _controls = GameSettings.Of(App).Options.Controls;
        _cap.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var device = _input?.LastDevice ?? InputDevice.Pointer;
        if (device == _shownFor && _controls.Version == _shownVersion)
        {
            return;
        }

        _shownFor = device;
        _shownVersion = _controls.Version;
        var binding = _controls[_action];
        var text = device switch
        {
            InputDevice.Keyboard when binding.Key != Key.None => ControlNames.Of(binding.Key),
            InputDevice.Gamepad when binding.Pad != GamepadButton.None => ControlNames.Of(binding.Pad),
            _ => null,
        };
        if (text is not null)
        {
            _label.Text = text;
        }

        _cap.SetActive(text is not null);
    }
}
