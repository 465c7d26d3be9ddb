using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The in-level HUD: open for the whole level, its three buttons turned into events.</summary>
public sealed class GameScreen : Screen
{
    [SceneField]
    private Button _pauseButton = null!;

    [SceneField]
    private Button _healthPotionButton = null!;

    [SceneField]
    private Button _damagePotionButton = null!;

    public event Action? PauseButtonClick;

    public event Action? HealthPotionButtonClick;

    public event Action? DamagePotionButtonClick;

    // The HUD stays up for the whole level; the screens over it take its input instead.
    public override void Open()
    {
    }

    public override void Close()
    {
    }

    protected override void Enable()
    {
        _pauseButton.Clicked.AddListener(OnPauseButtonClick);
        _pauseButton.Interactable = true;
        _healthPotionButton.Clicked.AddListener(OnHealthPotionButtonClick);
        _damagePotionButton.Clicked.AddListener(OnDamagePotionButtonClick);
    }

    protected override void Disable()
    {
        _pauseButton.Clicked.RemoveListener(OnPauseButtonClick);
        _healthPotionButton.Clicked.RemoveListener(OnHealthPotionButtonClick);
        _damagePotionButton.Clicked.RemoveListener(OnDamagePotionButtonClick);
    }

    /// <summary>The potion keys and pad buttons come here: the same event as a press on the button.</summary>
    public void PressHealthPotion() => OnHealthPotionButtonClick();

    public void PressDamagePotion() => OnDamagePotionButtonClick();

    private void OnPauseButtonClick() => PauseButtonClick?.Invoke();

    private void OnHealthPotionButtonClick() => HealthPotionButtonClick?.Invoke();

    private void OnDamagePotionButtonClick() => DamagePotionButtonClick?.Invoke();
}
