using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core.Fixtures;

/// <summary>A view that points at its own object's health, at something outside, and at a list of both.</summary>
internal sealed class HealthView : Behaviour
{
    [SceneField]
    private Health _health = null!;

    [SceneField]
    private Transform _camera = null!;

    [SceneField]
    private List<Transform> _points = [];

    public Health Health => _health;

    public Transform Camera => _camera;

    public List<Transform> Points => _points;

    /// <summary>Run-time state, not scene data: a copy starts with 0.</summary>
    public int Shown { get; set; }
}
