using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>
/// Turns the player's actions into the moments of a shot and the level's commands. A press that lands on
/// the UI (a button, the pause icon) is not a shot: it neither starts one nor, on release, ends one; nor is
/// a key or pad press while the game is paused, where those keys work the menus. In "press twice" mode the
/// first press starts the draw and the second looses it; releases do nothing.
/// </summary>
[SuppressMessage("Reliability", "CA1001", Justification = "The scene owns the action set (Scene.Own) and disposes it when it unloads.")]
public sealed class PlayerInput : Behaviour
{
    private PlayerAction _playerInput = null!;
    private PlayOptions _options = null!;
    private InputSystem _inputSystem = null!;
    private bool _isPressed;
    private int _controlsVersion;

    public event Action? ShotStarting;

    public event Action? ShotEnded;

    public event Action? Potion1Pressed;

    public event Action? Potion2Pressed;

    public event Action? PausePressed;

    /// <summary>The aim point in use, else the first touch's screen position, in pixels from the lower-left corner.</summary>
    public Vector2 MousePosition => _playerInput.Player.MousePosition.ReadVector2();

    /// <summary>Which way keys, the d-pad or the stick push the aim point; zero when nothing does.</summary>
    public Vector2 Aim => _playerInput.Player.Aim.ReadVector2();

    /// <summary>True while a press has started a draw that has not been loosed.</summary>
    public bool IsDrawing => _isPressed;

    protected override void OnCreate()
    {
        _options = GameSettings.Of(App).Options;
        _inputSystem = App.GetSystem<InputSystem>();
        _playerInput = Build();
    }

    protected override void OnEnable() => _playerInput.asset.Enable();

    protected override void OnDisable()
    {
        // Switching the archer off (its death) drops a held press without loosing the arrow.
        _isPressed = false;
        _playerInput.asset.Disable();
    }

    // A remap takes effect once no draw is held, so the press that started one still ends it.
    protected override void OnUpdate()
    {
        if (_controlsVersion == _options.Controls.Version || _isPressed)
        {
            return;
        }

        var enabled = _playerInput.asset.Enabled;
        _playerInput.Dispose();
        _playerInput = Build();
        if (enabled)
        {
            _playerInput.asset.Enable();
        }
    }

    private PlayerAction Build()
    {
        _controlsVersion = _options.Controls.Version;
        var actions = new PlayerAction(_inputSystem, _options.Controls);
        var player = actions.Player;
        player.Shoot.Performed += OnShootPerformed;
        player.Shoot.Canceled += OnShootCanceled;
        player.Potion1.Performed += _ => Command(Potion1Pressed);
        player.Potion2.Performed += _ => Command(Potion2Pressed);
        player.Pause.Performed += _ => PausePressed?.Invoke();

        // The set is registered with the app-wide input system; it goes with the scene that made it.
        Scene!.Own(actions);
        return actions;
    }

    private void Command(Action? command)
    {
        if (Time.TimeScale != 0f)
        {
            command?.Invoke();
        }
    }

    private void OnShootPerformed(InputActionContext context)
    {
        // While frozen a key or pad press works the menus; a press on the screen behaves as it always has.
        if (context.TakenByUi || (Time.TimeScale == 0f && _inputSystem.TouchCount == 0))
        {
            return;
        }

        if (_isPressed && _options.DrawMode == DrawMode.PressTwice)
        {
            EndShot();
            return;
        }

        _isPressed = true;
        ShotStarting?.Invoke();
    }

    private void OnShootCanceled(InputActionContext context)
    {
        // Only the release of a press that started a shot ends it.
        if (!_isPressed || _options.DrawMode == DrawMode.PressTwice)
        {
            return;
        }

        EndShot();
    }

    private void EndShot()
    {
        _isPressed = false;
        ShotEnded?.Invoke();
    }
}
