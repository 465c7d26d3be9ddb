/*
 * Carries a press of the screen's health button to the HealthPotion on the same object, and the
 * count that potion reports back to a label. The two directions meet only in the potion: the press
 * handler never touches the label.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The HUD's health potion button and count: the only way from the button to the potion.</summary>
public sealed class HealthPotionView : Behaviour
{
    [SceneField]
    private GameScreen _gameScreen = null!;

    [SceneField]
    private Label _potionCount = null!;

    [SuppressMessage("Performance", "CA1859", Justification = "The view talks to its potion through the potion interface.")]
    private IPotion _healPotion = null!;

    /// <summary>
    /// The potion has to be in place before OnEnable subscribes to it. A missing one stops here
    /// with the object's path in the message, instead of a bare null reference later.
    /// </summary>
    protected override void OnCreate() =>
        _healPotion = GetComponent<HealthPotion>()
            ?? throw new InvalidOperationException($"HealthPotionView on '{GameObject.Path}' needs a HealthPotion on the same object.");

    protected override void OnEnable()
    {
        _gameScreen.HealthPotionButtonClick += OnHealthPotionButtonClick;
        _healPotion.ValueChanged += OnValueChanged;
    }

    protected override void OnDisable()
    {
        _gameScreen.HealthPotionButtonClick -= OnHealthPotionButtonClick;
        _healPotion.ValueChanged -= OnValueChanged;
    }

    private void OnValueChanged(int value) => _potionCount.Text = value.ToString(CultureInfo.InvariantCulture);

    private void OnHealthPotionButtonClick() => _healPotion.Use();
}
