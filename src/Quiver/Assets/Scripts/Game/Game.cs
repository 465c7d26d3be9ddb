using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// The level's flow: opens and closes its screens, freezes and resumes the game through the time scale,
/// and makes every scene change out of the level. What is on screen is the result of the last handler
/// that ran; there is no state flag of its own.
/// </summary>
public sealed class Game : Behaviour
{
    [SceneField]
    private GameScreen _gameScreen = null!;

    [SceneField]
    private PauseScreen _pauseScreen = null!;

    [SceneField]
    private GameOverScreen _gameOverScreen = null!;

    [SceneField]
    private NextLevelScreen _nextLevelScreen = null!;

    [SceneField]
    private SettingMenuScreen _settingMenuScreen = null!;

    [SceneField]
    private Player _player = null!;

    [SceneField]
    private EnemyCounter _enemyCounter = null!;

    private static readonly int NextLevelConst = 1;

    private IDamageable? _playerHealth;
    private PlayerInput? _playerInput;
    private bool _pausePressed;

    // Whether the window was in front last frame: leaving it (focus lost or minimised) pauses once.
    private bool _wasInFront;

    // Never raised, so it keeps no listeners: the win is reported by EnemyCounter.EnemiesAreOver.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Listeners bind to it on the screen they hold.")]
    public event Action? LevelCompleted
    {
        add { }
        remove { }
    }

    protected override void OnEnable()
    {
        _pauseScreen.RestartButtonClick += OnRestartButtonClick;
        _pauseScreen.PlayButtonClick += OnExitButtonClick;
        _pauseScreen.ExitButtonClick += OnExitMainMenuButtonClick;
        _pauseScreen.SettingButtonClick += OnSettingButtonClick;
        _gameScreen.PauseButtonClick += OnPauseButtonClick;
        _gameOverScreen.RestartButtonClick += OnRestartButtonClick;
        _gameOverScreen.MainMenuButtonClick += OnExitMainMenuButtonClick;
        _nextLevelScreen.MainMenuButtonClick += OnExitMainMenuButtonClick;
        _nextLevelScreen.NextLevelButtonClick += OnNextlevelButtonClick;
        _nextLevelScreen.WatchAgainButtonClick += OnWatchAgain;
        _gameOverScreen.WatchAgainButtonClick += OnWatchAgain;
        _enemyCounter.EnemiesAreOver += OnEnemiesAreOver;
    }

    // The player's health model is made by the bootstrap's creation step, so it is reached here, not on enable.
    protected override void OnFirstFrame()
    {
        _pauseScreen.Close();
        _gameOverScreen.Close();
        _nextLevelScreen.Close();
        _settingMenuScreen.Close();
        _playerHealth = _player._damageable;
        _playerHealth.Died += OnDied;
        _playerInput = _player.Input;
        if (_playerInput is not null)
        {
            _playerInput.PausePressed += OnPausePressed;
            _playerInput.Potion1Pressed += _gameScreen.PressHealthPotion;
            _playerInput.Potion2Pressed += _gameScreen.PressDamagePotion;
        }
        _nextLevelScreen.CanWatchAgain = CanWatchAgain;
        _gameOverScreen.CanWatchAgain = CanWatchAgain;
    }

    protected override void OnDisable()
    {
        _pauseScreen.RestartButtonClick -= OnRestartButtonClick;
        _pauseScreen.PlayButtonClick -= OnExitButtonClick;
        _pauseScreen.ExitButtonClick -= OnExitMainMenuButtonClick;
        _pauseScreen.SettingButtonClick -= OnSettingButtonClick;
        _gameScreen.PauseButtonClick -= OnPauseButtonClick;
        _gameOverScreen.RestartButtonClick -= OnRestartButtonClick;
        _gameOverScreen.MainMenuButtonClick -= OnExitMainMenuButtonClick;
        _nextLevelScreen.MainMenuButtonClick -= OnExitMainMenuButtonClick;
        _nextLevelScreen.NextLevelButtonClick -= OnNextlevelButtonClick;
        _nextLevelScreen.WatchAgainButtonClick -= OnWatchAgain;
        _gameOverScreen.WatchAgainButtonClick -= OnWatchAgain;
        _enemyCounter.EnemiesAreOver -= OnEnemiesAreOver;
        _settingMenuScreen.ExitButtonClick -= OnSettingClose;
        if (_playerHealth is not null)
        {
            _playerHealth.Died -= OnDied;
        }

        if (_playerInput is not null)
        {
            _playerInput.PausePressed -= OnPausePressed;
            _playerInput.Potion1Pressed -= _gameScreen.PressHealthPotion;
            _playerInput.Potion2Pressed -= _gameScreen.PressDamagePotion;
        }
    }

    // The pause action (Esc, P, the pad's Start) goes through the same handlers as the buttons: pause,
    // close the settings, resume. An end screen leaves only its own buttons.
    protected override void OnUpdate()
    {
        PauseWhenLeft();

        // Esc is the pause key and the menus' back at once: a screen above that took it has gone back
        // already. Back (Esc, the pad's B) closes a screen here but never pauses the fight.
        var navigation = UiNavigation.Of(App);
        var back = navigation.TakeBack();
        var takenAbove = !back && (navigation.Commands & NavigationCommand.Back) != 0;
        var pressed = (_pausePressed && !takenAbove) || (back && (IsOpen(_pauseScreen) || IsOpen(_settingMenuScreen)));
        _pausePressed = false;
        if (!pressed || IsOpen(_gameOverScreen) || IsOpen(_nextLevelScreen) || _settingMenuScreen.IsListening)
        {
            return;
        }

        if (IsOpen(_settingMenuScreen))
        {
            OnSettingClose();
        }
        else if (IsOpen(_pauseScreen))
        {
            OnExitButtonClick();
        }
        else
        {
            OnPauseButtonClick();
        }
    }

    private static bool IsOpen(Screen screen) => screen.GameObject.ActiveInHierarchy;

    // A player who switches away mid-shot comes back to the pause screen, never to a game that ran on;
    // coming back does not resume by itself. A window never in front (no window manager) never pauses.
    private void PauseWhenLeft()
    {
        var inFront = App.FindSystem<Display>() is not { } display || (display.HasFocus && !display.IsMinimized);
        if (_wasInFront && !inFront && !IsOpen(_pauseScreen) && !IsOpen(_settingMenuScreen) && !IsOpen(_gameOverScreen) && !IsOpen(_nextLevelScreen))
        {
            OnPauseButtonClick();
        }

        _wasInFront = inFront;
    }

    private void OnPauseButtonClick() => OpenPauseScreen();

    private void OnPausePressed() => _pausePressed = true;

    private void OnExitButtonClick() => CloseScreen();

    private void OnRestartButtonClick()
    {
        App.Scenes.LoadScene(Scene!.BuildIndex);
        CloseScreen();
    }

    private void OnSettingButtonClick() => _settingMenuScreen.Open();

    private void OnSettingClose() => _settingMenuScreen.Close();

    private void OnExitMainMenuButtonClick() => App.Scenes.LoadScene(GameScenes.MainMenu);

    private void OnNextlevelButtonClick()
    {
        var index = Scene!.BuildIndex;
        App.Scenes.LoadScene(index == GameScenes.LevelCount ? 1 : index + NextLevelConst);
        CloseScreen();
    }

    private bool CanWatchAgain() => App.FindSystem<ReplayTheatre>()?.CanWatch(Scene!.BuildIndex) == true;

    // The watched level loads as the next scene; this one's screens stay as they are until then.
    private void OnWatchAgain()
    {
        if (CanWatchAgain())
        {
            App.FindSystem<ReplayTheatre>()!.Watch();
        }
    }

    private void OnEnemiesAreOver()
    {
        _nextLevelScreen.Open();
        Time.TimeScale = 0f;
    }

    private void OnDied()
    {
        _gameOverScreen.Open();
        Time.TimeScale = 0f;
    }

    private void OpenPauseScreen()
    {
        _pauseScreen.Open();
        Time.TimeScale = 0f;
    }

    private void CloseScreen()
    {
        _pauseScreen.Close();
        Time.TimeScale = 1f;
    }
}
