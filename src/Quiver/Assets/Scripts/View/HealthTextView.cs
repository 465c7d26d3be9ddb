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

    // The readings from full health down are written once, on the first frame, so a hit allocates
    // nothing: each hit lands on a value not shown before, so a cache filled in play would not help.
    // A fight starts at the top; a health bigger than this builds its low readings as they come.
    private const int CachedReadings = 1000;

    private string[] _texts = [];
    private int _maxHealth;
    private IDamageable? _health;

    protected override void OnFirstFrame()
    {
        _health = _player._damageable;
        _maxHealth = _health.Health;
        _texts = new string[Math.Clamp((long)_maxHealth + 1, 1, CachedReadings)];
        for (var i = 0; i < _texts.Length; i++)
        {
            _texts[i] = TextOf(_maxHealth - i);
        }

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
    private void OnChangeHealth(int health)
    {
        health = Math.Max(0, health);
        var below = (long)_maxHealth - health;
        _text.Text = below >= 0 && below < _texts.Length ? _texts[below] : TextOf(health);
    }

    private string TextOf(int health) =>
        health.ToString(CultureInfo.InvariantCulture) + TextSymbol + _maxHealth.ToString(CultureInfo.InvariantCulture);
}
