using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Shown when every enemy is dead: the next level or the main menu, and a line when the softer-enemies assist was on.</summary>
public sealed class NextLevelScreen : Screen
{
    [SceneField]
    private Button _nextLevelButton = null!;

    [SceneField]
    private Button _mainMenuButton = null!;

    [SceneField]
    private AudioSource _nextLevelSound = null!;

    [SceneField]
    private AudioSource _backgroundSound = null!;

    [SceneField]
    private Label _assistNote = null!;

    [SceneField]
    private Button _watchAgainButton = null!;

    // Real seconds: the level is frozen while the screen is up.
    [SceneField]
    private float _fadeInTime = 0.5f;

    [SceneField]
    private float _armDelay = 0.3f;

    private EndScreenEntrance? _entrance;

    // Made once: method groups would be new delegates each time the screen opens and closes.
    private readonly Action _onWatchAgain;
    private readonly Action _onNextLevel;
    private readonly Action _onMainMenu;

    public NextLevelScreen()
    {
        _onWatchAgain = OnWatchAgain;
        _onNextLevel = OnNextLevelScreen;
        _onMainMenu = OnMainMenuScreen;
    }

    /// <summary>Asked every frame the screen is up: whether the level just played can be watched again.</summary>
    public Func<bool>? CanWatchAgain { get; set; }

    public event Action? WatchAgainButtonClick;

    public event Action? NextLevelButtonClick;

    public event Action? MainMenuButtonClick;

    public override void Open()
    {
        _backgroundSound.Pause();
        _nextLevelSound.Stop();
        _nextLevelSound.Play();
        Entrance.Open(EndScreenEntrance.PointerHeld(App));
        _nextLevelButton.Interactable = true;
        _mainMenuButton.Interactable = true;
        _assistNote.GameObject.SetActive(GameSettings.Of(App).Options.SofterEnemies);
        GameObject.SetActive(true);
    }

    // The background sound stays paused: every way out of this screen loads another scene.
    public override void Close()
    {
        _ = Entrance;
        CanvasGroup.Alpha = 0f;
        _nextLevelButton.Interactable = false;
        _mainMenuButton.Interactable = false;
        GameObject.SetActive(false);
    }

    /// <summary>How the screen comes in; its buttons take presses once <see cref="EndScreenEntrance.Armed"/>.</summary>
    public EndScreenEntrance Entrance => _entrance ??= new EndScreenEntrance(CanvasGroup, _fadeInTime, _armDelay, GameObject.Path);

    protected override void Enable()
    {
        _watchAgainButton.Clicked.AddListener(_onWatchAgain);
        _nextLevelButton.Clicked.AddListener(_onNextLevel);
        _mainMenuButton.Clicked.AddListener(_onMainMenu);
    }

    protected override void Disable()
    {
        _watchAgainButton.Clicked.RemoveListener(_onWatchAgain);
        _nextLevelButton.Clicked.RemoveListener(_onNextLevel);
        _mainMenuButton.Clicked.RemoveListener(_onMainMenu);
    }

    protected override void OnUpdate() => Entrance.Update(App, _watchAgainButton, CanWatchAgain);

    private void OnWatchAgain() => WatchAgainButtonClick?.Invoke();

    /// <summary>
    /// With no subscriber the press does nothing; the screen neither loads a level nor closes
    /// itself.
    /// </summary>
    private void OnNextLevelScreen() => NextLevelButtonClick?.Invoke();

    private void OnMainMenuScreen() => MainMenuButtonClick?.Invoke();
}
