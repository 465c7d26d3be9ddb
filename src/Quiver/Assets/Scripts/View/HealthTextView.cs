using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The player's health as "current/max"; the maximum is taken once, on the first frame.</summary>
public sealed class HealthTextView : Behaviour
{
    public const string TextSymbol = "/";

    [SceneField]
    private Player _player = null!;

    [SceneField]
    private Label _text = null!;

    private int _maxHealth;
    private IDamageable? _health;

    protected override void OnFirstFrame()
    {
        _health = _player._damageable;
        _maxHealth = _health.Health;
        OnChangeHealth(_maxHealth);
        _health.ChangedHealth += OnChangeHealth;
    }

    protected override void OnDisable()
    {
        if (_health is not null)
        {
            _health.ChangedHealth -= OnChangeHealth;
        }
    }

    // The model reports the health before clamping it; the label never shows a negative.
    private void OnChangeHealth(int health) =>
        _text.Text = Math.Max(0, health).ToString(CultureInfo.InvariantCulture) + TextSymbol + _maxHealth.ToString(CultureInfo.InvariantCulture);
}
