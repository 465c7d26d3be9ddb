/*
 * Wraps one InputActionSet, loaded from the JSON text that PlayerActionDescription builds out of a
 * ControlBindings table. The constructor loads the set and resolves the map and its actions by
 * name once, so later readers use fields instead of string lookups. The remaining members mostly
 * forward to that shared set, so enabling, masking or disposing here acts on the set as a whole.
 * The constructor does not call Enable itself; that is left to the caller.
 */
using System.Collections;
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>
/// The player's input action set: one map "Player" with "Shoot" (any touch pressed, a key, a pad button),
/// "MousePosition" (the aim point in use, else where the first touch is), "Aim" (what steers the aim point),
/// the two potions and the pause, built from a description of the player's controls.
/// </summary>
public sealed class PlayerAction : IEnumerable<InputAction>, IDisposable
{
    /// <summary>The description with the default controls.</summary>
    public static string Description => PlayerActionDescription.Build(new ControlBindings());

    /// <summary>
    /// Shared with the builder that writes the scheme, so the lookup below cannot drift from the
    /// name in the description.
    /// </summary>
    private const string SchemeName = PlayerActionDescription.SchemeName;

    // Internal for the map's view, PlayerActions.
    internal readonly InputActionMap m_Player;
    internal readonly InputAction m_Player_Shoot;
    internal readonly InputAction m_Player_MousePosition;
    internal readonly InputAction m_Player_Aim;
    internal readonly InputAction m_Player_Potion1;
    internal readonly InputAction m_Player_Potion2;
    internal readonly InputAction m_Player_Pause;
    /// <summary>
    /// Kept on the set because Player makes a new view at each read, so a list held by one view
    /// would not be seen by the next.
    /// </summary>
    internal readonly List<IPlayerActions> m_PlayerActionsCallbackInterfaces = [];

#pragma warning disable IDE1006 // Keeps the m_ name of the set's other parts above.
    /// <summary>
    /// -1 means not found yet; a failed search leaves it at -1, so the next read searches again.
    /// </summary>
    private int m_MouseandKeyboardSchemeIndex = -1;
#pragma warning restore IDE1006

    public PlayerAction(InputSystem inputSystem, ControlBindings? controls = null)
    {
        ArgumentNullException.ThrowIfNull(inputSystem);
        // The controls are turned into text here, once: changing the table afterwards does not
        // reach this set, and new keys need a new PlayerAction. Null gives the default controls.
        asset = inputSystem.LoadActionSet(PlayerActionDescription.Build(controls ?? new ControlBindings()));
        // These names must match the ones PlayerActionDescription.Build writes; a rename on one
        // side only fails here, at construction, not at the first key press.
        m_Player = asset.FindActionMap("Player", throwIfNotFound: true)!;
        m_Player_Shoot = m_Player.FindAction("Shoot", throwIfNotFound: true)!;
        m_Player_MousePosition = m_Player.FindAction("MousePosition", throwIfNotFound: true)!;
        m_Player_Aim = m_Player.FindAction("Aim", throwIfNotFound: true)!;
        m_Player_Potion1 = m_Player.FindAction("Potion1", throwIfNotFound: true)!;
        m_Player_Potion2 = m_Player.FindAction("Potion2", throwIfNotFound: true)!;
        m_Player_Pause = m_Player.FindAction("Pause", throwIfNotFound: true)!;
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

    /// <summary>
    /// The parameter hides the property of the same name: it is only what to search for, and the
    /// set's own mask is not assigned.
    /// </summary>
    public int FindBinding(InputBinding bindingMask, out InputAction? action) => asset.FindBinding(bindingMask, out action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Ends the set this object loaded; the InputSystem passed in stays the caller's.
    /// </summary>
    public void Dispose() => asset.Dispose();
}
