using System.Collections;
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>
/// The player's input action set: one map "Player" with "Shoot" (any touch pressed) and "MousePosition"
/// (where the first touch is), built from the description below.
/// </summary>
public sealed class PlayerAction : IEnumerable<InputAction>, IDisposable
{
    public const string Description = """
        {
          "name": "PlayerAction",
          "maps": [
            {
              "name": "Player",
              "id": "6a0c3f0e-1d1f-4b4e-9a51-5f0c2d7e8b01",
              "actions": [
                { "name": "Shoot", "type": "PassThrough", "id": "3c9b2a47-8f1e-4d0b-b6a2-1e7f4c5d9a02", "expectedControlType": "Button", "processors": "", "interactions": "Press", "initialStateCheck": false },
                { "name": "MousePosition", "type": "PassThrough", "id": "9e4d1b86-2a7c-4f3e-8d05-6b1a7c2e4f03", "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": false }
              ],
              "bindings": [
                { "name": "", "id": "d2f7a5c1-6e3b-4a98-b0c4-7f2e1a9d3b04", "path": "<Touchscreen>/touch*/press", "interactions": "", "processors": "", "groups": "Mouse and Keyboard", "action": "Shoot", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "5b8e3c2a-9d1f-4e7b-a6c3-2d4f8e1b7a05", "path": "<Touchscreen>/touch0/position", "interactions": "", "processors": "", "groups": "", "action": "MousePosition", "isComposite": false, "isPartOfComposite": false }
              ]
            }
          ],
          "controlSchemes": [
            {
              "name": "Mouse and Keyboard",
              "bindingGroup": "Mouse and Keyboard",
              "devices": [
                { "devicePath": "<Mouse>", "isOptional": false, "isOR": false },
                { "devicePath": "<Keyboard>", "isOptional": false, "isOR": false }
              ]
            }
          ]
        }
        """;

    private const string SchemeName = "Mouse and Keyboard";

    private int _mouseandKeyboardSchemeIndex = -1;

    public PlayerAction(InputSystem inputSystem)
    {
        asset = inputSystem.LoadActionSet(Description);
        PlayerMap = asset.FindActionMap("Player", throwIfNotFound: true)!;
        PlayerShoot = PlayerMap.FindAction("Shoot", throwIfNotFound: true)!;
        PlayerMousePosition = PlayerMap.FindAction("MousePosition", throwIfNotFound: true)!;
    }

    public InputActionSet asset { get; }

    public string? bindingMask
    {
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    public IReadOnlyList<string>? devices
    {
        get => asset.Devices;
        set => asset.Devices = value;
    }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.ControlSchemes;

    public IReadOnlyList<InputBinding> bindings => asset.Bindings;

    public PlayerActions Player => new(this);

    public InputControlScheme MouseandKeyboardScheme
    {
        get
        {
            if (_mouseandKeyboardSchemeIndex == -1)
            {
                var schemes = asset.ControlSchemes;
                for (var i = 0; i < schemes.Count; i++)
                {
                    if (schemes[i].Name == SchemeName)
                    {
                        _mouseandKeyboardSchemeIndex = i;
                        break;
                    }
                }

                if (_mouseandKeyboardSchemeIndex == -1)
                {
                    throw new InvalidOperationException($"The player's action set has no control scheme '{SchemeName}'.");
                }
            }

            return asset.ControlSchemes[_mouseandKeyboardSchemeIndex];
        }
    }

    internal InputActionMap PlayerMap { get; }

    internal InputAction PlayerShoot { get; }

    internal InputAction PlayerMousePosition { get; }

    internal List<IPlayerActions> PlayerActionsCallbackInterfaces { get; } = [];

    public bool Contains(InputAction action) => asset.Contains(action);

    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) => asset.FindAction(actionNameOrId, throwIfNotFound);

    public int FindBinding(InputBinding bindingMask, out InputAction? action) => asset.FindBinding(bindingMask, out action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose() => asset.Dispose();
}
