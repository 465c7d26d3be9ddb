using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// The damage number's own animation: it rises and fades over its life, and a new number at a spot where
/// others are still up pushes them a row higher, so quick hits never print over each other. It stays
/// inside the window and below the HUD's top band: a number over a tall tower or a lobbed hit is moved
/// down or inward rather than cut off or hidden under a chip.
/// </summary>
public sealed class DamageNumberMotion : Behaviour
{
    [SceneField]
    private float _lifetime = 1f;

    [SceneField]
    private float _rise = 0.6f;

    [SceneField]
    private float _rowHeight = 0.6f;

    // Reference pixels (a 1080-high window) kept free at the top for the HUD's chips, and at the sides.
    [SceneField]
    private float _topMargin = 150f;

    [SceneField]
    private float _sideMargin = 24f;

    private const float ReferenceHeight = 1080f;

    // Letters of the number font are about this wide for their height; enough to keep "-100" whole.
    private const float LetterWidth = 0.6f;

    // Numbers farther apart than this sideways do not share rows.
    private const float SameSpot = 1.2f;
    private const int MaxRows = 6;

    // How many listed numbers ahead a new number's walk asks for.
    private const int FetchAhead = 4;

    private Text3D _text = null!;
    private ShownDamageNumbers _shown = null!;
    private Vector3 _baseOffset;
    private Color _baseColor;
    private Color _baseOutline;
    private Color _damageColor;
    private Color _damageOutline;
    private float _age;

    // What the last apply read and wrote beyond the row. A push that leaves the row where it was (the top row)
    // applies again only if one of them changed: the apply is a function of these alone.
    private CameraLook _appliedLook;
    private Vector3 _appliedPosition;
    private string? _appliedText;
    private float _appliedSize;
    private float _appliedAge;
    private Vector3 _appliedOffset;
    private Color _appliedColor;
    private Color _appliedOutline;
    private Color _appliedBase;
    private Color _appliedBaseOutline;

    /// <summary>Rows above its spot, 0 for the newest; −1 while it is not shown.</summary>
    public int Row { get; private set; } = -1;

    /// <summary>Its place among the scene's numbers that hold a row; −1 while it holds none.</summary>
    internal int ShownIndex { get; set; } = -1;

    /// <summary>
    /// Called once the number stands at its spot: it takes the bottom row and pushes every number still
    /// shown there one row up. Older numbers have also risen further, so each stays a full row clear of
    /// the one below it.
    /// </summary>
    public void Place() => Place(_damageColor, _damageOutline);

    /// <summary>The same, in other colours (a heal's green).</summary>
    public void Place(Color color, Color outline)
    {
        _baseColor = color;
        _baseOutline = outline;
        var parent = Transform.Parent;
        if (parent is not null)
        {
            var look = CameraLook.Of(Scene is { } scene ? Camera.Main(scene) : null);

            // Each push touches only the number pushed, so the order they are met in does not matter.
            // The spot is tested first, from the transforms listed beside the numbers: it turns most numbers
            // away before their objects are read. Thousands of numbers lie all over memory, so the transforms
            // a few turns on are asked for ahead.
            var at = Transform.Position;
            for (var i = 0; i < _shown.Count; i++)
            {
                if (i + FetchAhead < _shown.Count)
                {
                    CacheHint.Fetch(_shown.TransformAt(i + FetchAhead));
                }

                var otherTransform = _shown.TransformAt(i);
                var d = otherTransform.Position - at;
                if (!(MathF.Abs(d.X) < SameSpot && MathF.Abs(d.Y) < SameSpot))
                {
                    continue;
                }

                var other = _shown[i];
                if (other == this || other.Row < 0 || otherTransform.Parent != parent || !other.IsActiveAndEnabled)
                {
                    continue;
                }

                var row = Math.Min(other.Row + 1, MaxRows);
                if (row != other.Row || !other.LooksApplied(look))
                {
                    other.Row = row;
                    other.Apply();
                }
            }
        }

        if (ShownIndex < 0)
        {
            ShownIndex = _shown.Add(this);
        }

        Row = 0;
        _age = 0f;
        Apply();
    }

    protected override void OnCreate()
    {
        if (!float.IsFinite(_topMargin) || _topMargin < 0f || !float.IsFinite(_sideMargin) || _sideMargin < 0f)
        {
            throw new InvalidOperationException($"'{GameObject.Path}': the damage number's margins ({_topMargin}, {_sideMargin}) must be finite and not negative.");
        }

        _text = GetComponent<Text3D>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a Text3D beside its DamageNumberMotion.");
        _baseOffset = _text.Offset;
        _baseColor = _damageColor = _text.Color;
        _baseOutline = _damageOutline = _text.Outline;
        _shown = Scene!.GetOrAddSystem<ShownDamageNumbers>();
        _shown.Reserve();
    }

    protected override void OnEnable()
    {
        ClearRow();
        _age = 0f;
        Apply();
    }

    protected override void OnDisable() => ClearRow();

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        Apply();
    }

    /// <summary>The world shift that brings the number at <paramref name="world"/> into the free part of the window.</summary>
    internal Vector3 KeepOnScreen(Camera camera, Vector3 world)
    {
        var at = camera.WorldToScreen(world);
        if (at.Z <= 0f)
        {
            return Vector3.Zero;
        }

        var size = camera.ScreenSize;
        var up = camera.ViewUp;
        var perUnit = camera.WorldToScreen(world + up).Y - at.Y;
        if (!(perUnit > 1e-3f))
        {
            return Vector3.Zero;
        }

        var unit = size.Y / ReferenceHeight;
        var halfHeight = _text.Size * perUnit / 2f;
        var halfWidth = _text.Text.Length * LetterWidth * _text.Size * perUnit / 2f;
        var side = _sideMargin * unit;

        // The window's y runs up from the bottom; the HUD's band is at the top.
        var maxY = size.Y - _topMargin * unit - halfHeight;
        var y = Math.Clamp(at.Y, Math.Min(halfHeight, maxY), maxY);
        var x = Math.Clamp(at.X, Math.Min(side + halfWidth, size.X / 2f), Math.Max(size.X - side - halfWidth, size.X / 2f));
        return up * ((y - at.Y) / perUnit) + camera.ViewRight * ((x - at.X) / perUnit);
    }

    private void ClearRow()
    {
        Row = -1;
        if (ShownIndex >= 0)
        {
            _shown.RemoveAt(ShownIndex);
            ShownIndex = -1;
        }
    }

    // Same to the bit as when it was last applied, and its text left as that apply wrote it.
    private bool LooksApplied(in CameraLook look) =>
        _appliedLook.Same(look)
        && Bits.Same(_appliedPosition, Transform.Position)
        && ReferenceEquals(_appliedText, _text.Text)
        && Bits.Same(_appliedSize, _text.Size)
        && Bits.Same(_appliedAge, _age)
        && _appliedBase == _baseColor && _appliedBaseOutline == _baseOutline
        && Bits.Same(_appliedOffset, _text.Offset)
        && _appliedColor == _text.Color && _appliedOutline == _text.Outline;

    /// <summary>Sets the text's offset and colours from the row, the age and the camera (internal for tests).</summary>
    internal void Apply()
    {
        var t = _lifetime > 0f ? Math.Clamp(_age / _lifetime, 0f, 1f) : 1f;
        var eased = 1f - (1f - t) * (1f - t);
        var row = Math.Max(Row, 0);
        _text.Offset = _baseOffset + new Vector3(0f, row * _rowHeight + eased * _rise, 0f);
        var camera = Scene is { } scene ? Camera.Main(scene) : null;
        if (camera is not null)
        {
            _text.Offset += KeepOnScreen(camera, Transform.Position + _text.Offset);
        }

        // Full strength for most of the life, then a quick fade.
        var alpha = t < 0.7f ? 1f : 1f - (t - 0.7f) / 0.3f;
        _text.Color = _baseColor with { A = (byte)(_baseColor.A * alpha) };
        _text.Outline = _baseOutline with { A = (byte)(_baseOutline.A * alpha) };

        _appliedLook = CameraLook.Of(camera);
        _appliedPosition = Transform.Position;
        _appliedText = _text.Text;
        _appliedSize = _text.Size;
        _appliedAge = _age;
        _appliedBase = _baseColor;
        _appliedBaseOutline = _baseOutline;
        _appliedOffset = _text.Offset;
        _appliedColor = _text.Color;
        _appliedOutline = _text.Outline;
    }
}
