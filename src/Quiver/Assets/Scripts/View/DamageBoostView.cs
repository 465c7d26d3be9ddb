using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Lights the damage potion's button while its boost runs. Nothing else on screen says the boost is on, and a
/// second potion drunk during one is spent for nothing.
/// </summary>
public sealed class DamageBoostView : Behaviour
{
    [SceneField]
    private Player _player = null!;

    [SceneField]
    private Button _button = null!;

    // An arrow on the button while the boost runs: the violet alone is lost on a player who cannot tell it.
    [SceneField(Optional = true)]
    private GameObject? _mark;

    // The potion's own violet, so the lit button reads as "this potion is working".
    private static readonly Color BoostColor = new(140, 70, 210);

    private Color _normalColor;
    private Color _hoverColor;
    private bool _lit;

    protected override void OnCreate()
    {
        _normalColor = _button.NormalColor;
        _hoverColor = _button.HoverColor;
    }

    protected override void OnDisable() => Light(false);

    protected override void OnUpdate()
    {
        var boosting = _player.PlayerDamage?.IsBoosting ?? false;
        if (boosting != _lit)
        {
            Light(boosting);
        }
    }

    private void Light(bool on)
    {
        _lit = on;
        _mark?.SetActive(on);
        _button.NormalColor = on ? BoostColor : _normalColor;
        _button.HoverColor = on ? UiColors.Shade(BoostColor, 1.15f) : _hoverColor;
    }
}
