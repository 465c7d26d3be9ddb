using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// A brief glow over a figure: every part's colour leans toward the glow colour and back. The parts and
/// their own colours are taken once on creation, so a glow allocates nothing.
/// </summary>
public sealed class HealGlow : Behaviour
{
    [SceneField]
    private Color _color = Color.White;

    [SceneField]
    private float _duration = 0.6f;

    // How far toward the glow colour the parts go at its height.
    [SceneField]
    private float _strength = 0.6f;

    private MeshRenderer[] _parts = [];
    private Color[] _own = [];
    private float _age = float.PositiveInfinity;

    /// <summary>Whether a glow is under way.</summary>
    public bool IsGlowing => _age < _duration;

    public void Glow()
    {
        _age = 0f;
        Apply();
    }

    protected override void OnCreate()
    {
        if (!float.IsFinite(_duration) || _duration <= 0f || !float.IsFinite(_strength) || _strength is < 0f or > 1f)
        {
            throw new InvalidOperationException($"'{GameObject.Path}': a glow needs a positive duration ({_duration}) and a strength from 0 to 1 ({_strength}).");
        }

        _parts = [.. GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
        _own = new Color[_parts.Length];
        for (var i = 0; i < _parts.Length; i++)
        {
            _own[i] = _parts[i].Color;
        }
    }

    protected override void OnUpdate()
    {
        if (!IsGlowing)
        {
            return;
        }

        _age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = Math.Clamp(_age / _duration, 0f, 1f);
        var w = _strength * MathF.Sin(t * MathF.PI);
        for (var i = 0; i < _parts.Length; i++)
        {
            var own = _own[i];
            _parts[i].Color = new Color(Mix(own.R, _color.R, w), Mix(own.G, _color.G, w), Mix(own.B, _color.B, w), own.A);
        }
    }

    private static byte Mix(byte a, byte b, float w) => (byte)MathF.Round(a + (b - a) * w);
}
