using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// A stand-in archer left where the player fell: it topples over its feet once shown. The level freezes
/// the moment the archer dies, so the fall runs on unscaled time or it would never be seen.
/// </summary>
public sealed class FallenFigure : Behaviour
{
    [SceneField]
    private Transform _pivot = null!;

    [SceneField]
    private float _angle = 84f;

    [SceneField]
    private float _duration = 0.7f;

    private float _age;

    /// <summary>How far the fall has gone, 0 to 1.</summary>
    public float Progress => _duration > 0f ? Math.Clamp(_age / _duration, 0f, 1f) : 1f;

    /// <summary>Shows the figure standing at the archer's place and lets it fall.</summary>
    public void Fall(Transform archer)
    {
        Transform.Position = archer.Position;
        GameObject.SetActive(true);
        _age = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (_age >= _duration)
        {
            return;
        }

        _age += Time.UnscaledDeltaTime;
        Apply();
    }

    // Falls faster and faster, then settles with a small bounce, as a body would.
    private void Apply()
    {
        var t = Progress;
        var fall = t < 0.8f ? (t / 0.8f) * (t / 0.8f) : 1f - 0.06f * MathF.Sin((t - 0.8f) / 0.2f * MathF.PI);
        _pivot.LocalRotation = QuaternionMath.AngleAxis(_angle * fall, System.Numerics.Vector3.UnitZ);
    }
}
