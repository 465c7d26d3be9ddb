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

    public event Action? NextLevelButtonClick;

    public event Action? MainMenuButtonClick;

    public override void Open()
    {
        _backgroundSound.Pause();
        _nextLevelSound.Stop();
        _nextLevelSound.Play();
        CanvasGroup.Alpha = 1f;
        _nextLevelButton.Interactable = true;
        _mainMenuButton.Interactable = true;
        _assistNote.GameObject.SetActive(GameSettings.Of(App).Options.SofterEnemies);
        GameObject.SetActive(true);
    }

    // The background sound stays paused: every way out of this screen loads another scene.
    public override void Close()
    {
        CanvasGroup.Alpha = 0f;
        _nextLevelButton.Interactable = false;
        _mainMenuButton.Interactable = false;
        GameObject.SetActive(false);
    }

    protected override void Enable()
    {
        _nextLevelButton.Clicked.AddListener(OnNextLevelScreen);
        _mainMenuButton.Clicked.AddListener(OnMainMenuScreen);
    }

    protected override void Disable()
    {
        _nextLevelButton.Clicked.RemoveListener(OnNextLevelScreen);
        _mainMenuButton.Clicked.RemoveListener(OnMainMenuScreen);
    }

    private void OnNextLevelScreen() => NextLevelButtonClick?.Invoke();

    private void OnMainMenuScreen() => MainMenuButtonClick?.Invoke();
}
