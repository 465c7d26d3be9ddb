using Jitter2.LinearMath;

namespace Quiver.Engine.Physics;

/// <summary>
/// Sweeps (continuous collision) only where there is something to hit. Before each step a swept body
/// keeps its sweep only while the box it can cover this step, with a margin, meets the bounds of a body
/// it collides with; out in the open the library's sweep pass found nothing and cost about two thirds
/// of a step with a thousand projectiles in the air. When swept bodies may hit each other, or there are too
/// many others to test, every sweep stays on.
/// </summary>
internal sealed class SweepGate
{
    // A step's travel is added on top: this covers the body's own turn, gravity and a target's motion.
    private const float Margin = 0.5f;

    // Each swept body is tested against every other one; beyond this many the test costs more than it saves.
    private const int MaxTargets = 64;

    private readonly List<PhysicsBody> _swept = [];
    private readonly List<PhysicsBody> _targets = [];
    private JBoundingBox[] _targetBoxes = new JBoundingBox[8];
    private uint[] _targetBits = new uint[8];

    public void Apply(List<PhysicsBody> live, uint[] layerMasks, float dt)
    {
        _swept.Clear();
        _targets.Clear();
        uint sweptLayers = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var body = live[i];
            if (body.Body.Shapes.Count == 0)
            {
                continue;
            }

            if (body.Owner is { ContinuousCollision: true, IsKinematic: false })
            {
                _swept.Add(body);
                sweptLayers |= 1u << PhysicsWorld.LayerOf(body);
            }
            else
            {
                _targets.Add(body);
            }
        }

        if (_swept.Count == 0)
        {
            return;
        }

        var openAll = _targets.Count > MaxTargets;
        for (var layer = 0; layer < layerMasks.Length && !openAll; layer++)
        {
            openAll = (sweptLayers & (1u << layer)) != 0 && (layerMasks[layer] & sweptLayers) != 0;
        }

        if (openAll)
        {
            foreach (var body in _swept)
            {
                SetSweep(body, true);
            }

            return;
        }

        if (_targetBoxes.Length < _targets.Count)
        {
            _targetBoxes = new JBoundingBox[Math.Max(_targets.Count, _targetBoxes.Length * 2)];
            _targetBits = new uint[_targetBoxes.Length];
        }

        var count = _targets.Count;
        for (var i = 0; i < count; i++)
        {
            _targetBoxes[i] = Bounds(_targets[i], dt);
            _targetBits[i] = 1u << PhysicsWorld.LayerOf(_targets[i]);
        }

        foreach (var body in _swept)
        {
            var box = Bounds(body, dt);
            var mask = layerMasks[PhysicsWorld.LayerOf(body)];
            var near = false;
            for (var i = 0; i < count && !near; i++)
            {
                near = (mask & _targetBits[i]) != 0 && !JBoundingBox.Disjoint(in box, in _targetBoxes[i]);
            }

            SetSweep(body, near);
        }
    }

    private static void SetSweep(PhysicsBody body, bool on)
    {
        if (body.Body.EnableCcd != on)
        {
            body.Body.EnableCcd = on;
        }
    }

    /// <summary>The body's shapes' bounds, stretched along this step's travel and grown by the margin.</summary>
    private static JBoundingBox Bounds(PhysicsBody body, float dt)
    {
        var rb = body.Body;
        var shapes = rb.Shapes;
        var box = shapes[0].WorldBoundingBox;
        for (var i = 1; i < shapes.Count; i++)
        {
            box = JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox);
        }

        var travel = rb.Data.Velocity * dt;
        var min = box.Min;
        var max = box.Max;
        min.X += MathF.Min(travel.X, 0f) - Margin;
        min.Y += MathF.Min(travel.Y, 0f) - Margin;
        min.Z += MathF.Min(travel.Z, 0f) - Margin;
        max.X += MathF.Max(travel.X, 0f) + Margin;
        max.Y += MathF.Max(travel.Y, 0f) + Margin;
        max.Z += MathF.Max(travel.Z, 0f) + Margin;
        return new JBoundingBox(min, max);
    }
}
