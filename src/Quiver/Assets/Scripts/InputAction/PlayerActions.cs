/*
 * Hands out the wrapper's player actions and wires receivers to two of them, Shoot and
 * MousePosition. The view holds only a reference: the receiver list lives in the wrapper, so views
 * made over one wrapper share it. AddCallbacks and RemoveCallbacks keep that list and the event
 * subscriptions in step, and SetCallbacks empties both before adding its one receiver.
 */
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>A light view of the "Player" map of <see cref="PlayerAction"/>.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1815", Justification = "A view handed out and read, never compared.")]
public readonly struct PlayerActions(PlayerAction wrapper)
{
    /// <summary>
    /// Null in a default(PlayerActions), whose members then throw on first use.
    /// </summary>
    private readonly PlayerAction _wrapper = wrapper;

    public InputAction Shoot => _wrapper.m_Player_Shoot;

    public InputAction MousePosition => _wrapper.m_Player_MousePosition;

    public InputAction Aim => _wrapper.m_Player_Aim;

    public InputAction Potion1 => _wrapper.m_Player_Potion1;

    public InputAction Potion2 => _wrapper.m_Player_Potion2;

    public InputAction Pause => _wrapper.m_Player_Pause;

    public bool enabled => Get().Enabled;

    public InputActionMap Get() => _wrapper.m_Player;

    public void Enable() => Get().Enable();

    public void Disable() => Get().Disable();

    /// <summary>Subscribes a receiver to every phase of both actions; none or one already added is ignored.</summary>
    public void AddCallbacks(IPlayerActions? instance)
    {
        var receivers = _wrapper.m_PlayerActionsCallbackInterfaces;
        // Without the Contains check a second add would subscribe twice, and one press would call
        // OnShoot twice per phase.
        if (instance is null || receivers.Contains(instance))
        {
            return;
        }

        receivers.Add(instance);
        Shoot.Started += instance.OnShoot;
        Shoot.Performed += instance.OnShoot;
        Shoot.Canceled += instance.OnShoot;
        MousePosition.Started += instance.OnMousePosition;
        MousePosition.Performed += instance.OnMousePosition;
        MousePosition.Canceled += instance.OnMousePosition;
    }

    public void RemoveCallbacks(IPlayerActions instance)
    {
        // Unsubscribes only a receiver that was listed, so an unknown one changes nothing.
        if (_wrapper.m_PlayerActionsCallbackInterfaces.Remove(instance))
        {
            Unregister(instance);
        }
    }

    /// <summary>Forgets every receiver, then adds <paramref name="instance"/>.</summary>
    public void SetCallbacks(IPlayerActions? instance)
    {
        var receivers = _wrapper.m_PlayerActionsCallbackInterfaces;
        foreach (var receiver in receivers)
        {
            // Unregister leaves the list alone; RemoveCallbacks here would alter it during the
            // loop.
            Unregister(receiver);
        }

        receivers.Clear();
        // With null this adds nothing, so SetCallbacks(null) just drops the receivers.
        AddCallbacks(instance);
    }

    private void Unregister(IPlayerActions instance)
    {
        // Delegates compare by target and method, so this matches the one AddCallbacks made. Both
        // methods must cover the same events.
        Shoot.Started -= instance.OnShoot;
        Shoot.Performed -= instance.OnShoot;
        Shoot.Canceled -= instance.OnShoot;
        MousePosition.Started -= instance.OnMousePosition;
        MousePosition.Performed -= instance.OnMousePosition;
        MousePosition.Canceled -= instance.OnMousePosition;
    }
}
