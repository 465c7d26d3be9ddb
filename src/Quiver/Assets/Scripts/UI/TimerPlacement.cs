using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Keeps the stopwatch clear of the chips on its left. It sits at the top centre; when a large interface
/// scale in a narrow window would push the chips into it, it moves beside the star panel instead. At the
/// designed scale the top row always fits, so it never moves there.
/// </summary>
public sealed class TimerPlacement : Behaviour
{
    [SceneField]
    private Image _chip = null!;

    // The right edge of the chips on its left and the room kept between, in reference pixels.
    [SceneField]
    private float _rowEnd = 780f;

    [SceneField]
    private float _gap = 20f;

    [SceneField]
    private Vector2 _aside = new(370f, 160f);

    // The top edge's middle, where the builder puts the chip when the row has room.
    private static readonly Vector2 TopCentre = new(0.5f, 0f);

    private RectTransform2D? _rect;
    private Vector2 _centred;
    private bool _captured;

    protected override void OnEnable()
    {
        _rect = _chip.GameObject.GetComponent<RectTransform2D>();
        if (_rect is not null && !_captured)
        {
            _centred = _rect.AnchoredPosition;
            _captured = true;
        }
    }

    protected override void OnUpdate()
    {
        if (_rect is null || _chip.Canvas is not { } canvas)
        {
            return;
        }

        var scale = canvas.Scale;
        var half = _rect.Size.X / 2f;
        var crowded = (_rowEnd + _gap + half) * scale > canvas.Rect.Width / 2f;
        var anchor = crowded ? Vector2.Zero : TopCentre;
        _rect.AnchorMin = anchor;
        _rect.AnchorMax = anchor;
        _rect.Pivot = anchor;
        _rect.AnchoredPosition = crowded ? _aside : _centred;
    }
}
