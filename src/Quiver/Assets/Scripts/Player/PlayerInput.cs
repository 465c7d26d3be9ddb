using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>
/// Turns the touch into the two moments of a shot. A press that lands on the UI (a button, the pause
/// icon) is not a shot: it neither starts one nor, on release, ends one.
/// </summary>
[SuppressMessage("Reliability", "CA1001", Justification = "The scene owns the action set (Scene.Own) and disposes it when it unloads.")]
public sealed class PlayerInput : Behaviour
{
    private PlayerAction _playerInput = null!;
    private bool _isPressed;

    public event Action? ShotStarting;

    public event Action? ShotEnded;

    /// <summary>The first touch's screen position in pixels from the lower-left corner.</summary>
    public Vector2 MousePosition => _playerInput.Player.MousePosition.ReadVector2();

    protected override void OnCreate()
    {
        _playerInput = new PlayerAction(App.GetSystem<InputSystem>());
        var shoot = _playerInput.Player.Shoot;
        shoot.Performed += OnShootPerformed;
        shoot.Canceled += OnShootCanceled;

        // The set is registered with the app-wide input system; it goes with the scene that made it.
        Scene!.Own(_playerInput);
    }

    protected override void OnEnable() => _playerInput.asset.Enable();

    protected override void OnDisable()
    {
        // Switching the archer off (its death) drops a held press without loosing the arrow.
        _isPressed = false;
        _playerInput.asset.Disable();
    }

    private void OnShootPerformed(InputActionContext context)
    {
        if (context.TakenByUi)
        {
            return;
        }

        _isPressed = true;
        ShotStarting?.Invoke();
    }

    private void OnShootCanceled(InputActionContext context)
    {
        // Only the release of a press that started a shot ends it.
        if (!_isPressed)
        {
            return;
        }

        _isPressed = false;
        ShotEnded?.Invoke();
    }
}
