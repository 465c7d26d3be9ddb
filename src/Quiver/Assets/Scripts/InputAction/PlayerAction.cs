/*
 * Loads an action set from the JSON text, looks up its map and two actions once, and hands most
 * other calls straight to the loaded set. The constructor demands each name, so a finished object
 * has its map and both actions. Callers subscribe through Player, a small struct that keeps its
 * receivers in a list held here. Dispose releases the loaded set, so it comes last.
 */
using System.Collections;
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>
/// The player's input action set: one map "Player" with "Shoot" (any touch pressed) and "MousePosition"
/// (where the first touch is), built from the description below.
/// </summary>
public sealed class PlayerAction : IEnumerable<InputAction>, IDisposable
{
    /// <summary>
    /// The names in this text are looked up elsewhere in the class: "Player", "Shoot" and
    /// "MousePosition" by the constructor, the control scheme by SchemeName. Rename one here and
    /// its lookup must change too, or it throws.
    /// </summary>
    public const string Description = """
        {
          "name": "PlayerAction",
          "maps": [
            {
              "name": "Player",
              "id": "player-map",
              "actions": [
                { "name": "Shoot", "id": "player-shoot", "type": "passThrough", "control": "button", "interactions": ["press"], "initialStateCheck": false },
                { "name": "MousePosition", "id": "player-mouse-position", "type": "passThrough", "control": "vector2", "initialStateCheck": false }
              ],
              "bindings": [
                { "id": "player-shoot-any-touch", "path": "<Touchscreen>/touch*/press", "action": "Shoot", "groups": "Mouse and Keyboard" },
                { "id": "player-mouse-position-touch0", "path": "<Touchscreen>/touch0/position", "action": "MousePosition" }
              ]
            }
          ],
          "controlSchemes": [
            {
              "name": "Mouse and Keyboard",
              "bindingGroup": "Mouse and Keyboard",
              "devices": [
                { "path": "<Mouse>", "optional": false, "or": false },
                { "path": "<Keyboard>", "optional": false, "or": false }
              ]
            }
          ]
        }
        """;

    private const string SchemeName = "Mouse and Keyboard";

    // Internal for the map's view, PlayerActions.
    internal readonly InputActionMap m_Player;
    internal readonly InputAction m_Player_Shoot;
    internal readonly InputAction m_Player_MousePosition;
    /// <summary>
    /// Kept here because PlayerActions is a struct made anew on each read of Player; a list held by
    /// the view would not be shared between reads.
    /// </summary>
    internal readonly List<IPlayerActions> m_PlayerActionsCallbackInterfaces = [];

#pragma warning disable IDE1006 // Keeps the m_ name of the set's other parts above.
    /// <summary>
    /// -1 means not looked up yet. It is also what a failed search returns, so a failure is never
    /// cached and the next read searches again.
    /// </summary>
    private int m_MouseandKeyboardSchemeIndex = -1;
#pragma warning restore IDE1006

    public PlayerAction(InputSystem inputSystem)
    {
        // The set has to be loaded first, since the three lookups below search in it.
        asset = inputSystem.LoadActionSet(Description);
        m_Player = asset.FindActionMap("Player", throwIfNotFound: true)!;
        m_Player_Shoot = m_Player.FindAction("Shoot", throwIfNotFound: true)!;
        m_Player_MousePosition = m_Player.FindAction("MousePosition", throwIfNotFound: true)!;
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

    /// <summary>
    /// Each read gives a new view over the same state, so a receiver added through one view can be
    /// removed through another.
    /// </summary>
    public PlayerActions Player => new(this);

    public InputControlScheme MouseandKeyboardScheme
    {
        get
        {
            if (m_MouseandKeyboardSchemeIndex == -1)
            {
                m_MouseandKeyboardSchemeIndex = asset.FindControlSchemeIndex(SchemeName);
                if (m_MouseandKeyboardSchemeIndex == -1)
                {
                    throw new InvalidOperationException($"The player's action set has no control scheme '{SchemeName}'.");
                }
            }

            return asset.ControlSchemes[m_MouseandKeyboardSchemeIndex];
        }
    }

    public bool Contains(InputAction action) => asset.Contains(action);

    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) => asset.FindAction(actionNameOrId, throwIfNotFound);

    public int FindBinding(InputBinding bindingMask, out InputAction? action) => asset.FindBinding(bindingMask, out action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose() => asset.Dispose();
}
