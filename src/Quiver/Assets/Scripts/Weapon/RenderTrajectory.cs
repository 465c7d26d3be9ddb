using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>Draws the arc an arrow would fly: points 0.1 s of flight apart under the world's gravity, ignoring drag.</summary>
public sealed class RenderTrajectory : Behaviour
{
    public const float TimeStep = 0.1f;

    [SceneField]
    private int _countPoint;

    private LineRenderer? _lineRenderer;
    private Vector3[] _points = [];

    public void Activated() => GameObject.SetActive(true);

    public void Deactivated() => GameObject.SetActive(false);

    public void Draw(Vector3 startPosition, Vector3 speed)
    {
        // Before the first frame there is no line yet; the next charging frame draws.
        if (_lineRenderer is null)
        {
            return;
        }

        var count = Math.Max(0, _countPoint);
        if (_points.Length != count)
        {
            _points = new Vector3[count];
        }

        ComputePoints(_points, startPosition, speed, Scene!.GetOrAddSystem<PhysicsWorld>().Gravity);
        _lineRenderer.PositionCount = count;
        _lineRenderer.SetPositions(_points);
    }

    /// <summary>Point i is where the arrow would be after i × 0.1 s.</summary>
    internal static void ComputePoints(Span<Vector3> points, Vector3 startPosition, Vector3 speed, Vector3 gravity)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var t = i * TimeStep;
            points[i] = startPosition + speed * t + t * (t * gravity) * 0.5f;
        }
    }

    protected override void OnFirstFrame() =>
        _lineRenderer = GetComponent<LineRenderer>()
            ?? throw new InvalidOperationException($"'{GameObject.Path}' needs a LineRenderer beside its RenderTrajectory.");
}
