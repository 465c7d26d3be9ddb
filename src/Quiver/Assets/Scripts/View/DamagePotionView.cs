/*
 * Links the screen's damage button to the DamagePotion on the same object. A press is passed on as
 * Use, and the label is written separately, when the potion raises ValueChanged. The count shown
 * is therefore the potion's own figure, not one worked out here.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The HUD's damage potion button and count: the only way from the button to the potion.</summary>
public sealed class DamagePotionView : Behaviour
{
    [SceneField]
    private GameScreen _gameScreen = null!;

    [SceneField]
    private Label _potionCount = null!;

    [SuppressMessage("Performance", "CA1859", Justification = "The view talks to its potion through the potion interface.")]
    private IPotion _damagePotion = null!;

    protected override void OnCreate() =>
        _damagePotion = GetComponent<DamagePotion>()
            ?? throw new InvalidOperationException($"DamagePotionView on '{GameObject.Path}' needs a DamagePotion on the same object.");

    protected override void OnEnable()
    {
        _gameScreen.DamagePotionButtonClick += OnDamagePotionButtonClick;
        _damagePotion.ValueChanged += OnValueChanged;
    }

    /// <summary>
    /// Mirrors OnEnable. A handler left behind would be added again on the next enable, and one
    /// press would then call Use twice.
    /// </summary>
    protected override void OnDisable()
    {
        _gameScreen.DamagePotionButtonClick -= OnDamagePotionButtonClick;
        _damagePotion.ValueChanged -= OnValueChanged;
    }

    private void OnValueChanged(int value) => _potionCount.Text = value.ToString(CultureInfo.InvariantCulture);

    private void OnDamagePotionButtonClick() => _damagePotion.Use();
}
