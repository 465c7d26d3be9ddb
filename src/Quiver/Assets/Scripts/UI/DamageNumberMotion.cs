using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// The damage number's own animation: it rises and fades over its life, and a new number at a spot where
/// others are still up pushes them a row higher, so quick hits never print over each other.
/// </summary>
public sealed class DamageNumberMotion : Behaviour
{
    [SceneField]
    private float _lifetime = 1f;

    [SceneField]
    private float _rise = 0.6f;

    [SceneField]
    private float _rowHeight = 0.6f;

    // Numbers farther apart than this sideways do not share rows.
    private const float SameSpot = 1.2f;
    private const int MaxRows = 6;

    private Text3D _text = null!;
    private Vector3 _baseOffset;
    private Color _baseColor;
    private Color _baseOutline;
    private float _age;

    /// <summary>Rows above its spot, 0 for the newest; −1 while it is not shown.</summary>
    public int Row { get; private set; } = -1;

    /// <summary>
    /// Called once the number stands at its spot: it takes the bottom row and pushes every number still
    /// shown there one row up. Older numbers have also risen further, so each stays a full row clear of
    /// the one below it.
    /// </summary>
    public void Place()
    {
        var parent = Transform.Parent;
        if (parent is not null)
        {
            var children = parent.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var other = children[i].GameObject.GetComponent<DamageNumberMotion>();
                if (other is null || other == this || other.Row < 0 || !other.IsActiveAndEnabled)
                {
                    continue;
                }

                var d = other.Transform.Position - Transform.Position;
                if (MathF.Abs(d.X) < SameSpot && MathF.Abs(d.Y) < SameSpot)
                {
                    other.Row = Math.Min(other.Row + 1, MaxRows);
                    other.Apply();
                }
            }
        }

        Row = 0;
        _age = 0f;
        Apply();
    }

    protected override void OnCreate()
    {
        _text = GetComponent<Text3D>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a Text3D beside its DamageNumberMotion.");
        _baseOffset = _text.Offset;
        _baseColor = _text.Color;
        _baseOutline = _text.Outline;
    }

    protected override void OnEnable()
    {
        Row = -1;
        _age = 0f;
        Apply();
    }

    protected override void OnDisable() => Row = -1;

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = _lifetime > 0f ? Math.Clamp(_age / _lifetime, 0f, 1f) : 1f;
        var eased = 1f - (1f - t) * (1f - t);
        var row = Math.Max(Row, 0);
        _text.Offset = _baseOffset + new Vector3(0f, row * _rowHeight + eased * _rise, 0f);

        // Full strength for most of the life, then a quick fade.
        var alpha = t < 0.7f ? 1f : 1f - (t - 0.7f) / 0.3f;
        _text.Color = _baseColor with { A = (byte)(_baseColor.A * alpha) };
        _text.Outline = _baseOutline with { A = (byte)(_baseOutline.A * alpha) };
    }
}
