using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quiver.Engine.Physics;

/// <summary>
/// Sweeps (continuous collision) only where there is something to hit. Before each step a swept body
/// keeps its sweep only while the box it can cover this step, with a margin, meets the bounds of a body
/// it collides with; out in the open the library's sweep pass found nothing and cost about two thirds
/// of a step with a thousand projectiles in the air. When swept bodies may hit each other, or there are too
/// many others to test, every sweep stays on. Bodies join through <see cref="Add"/> while the world syncs
/// poses, so the gate needs no pass of its own over them. The same filed targets tell which swept bodies the
/// engine may carry itself (<see cref="ProjectileFlight"/>) and when a carried one must go back.
/// </summary>
internal sealed class SweepGate
{
    // A step's travel is added on top: this covers the body's own turn, gravity and a target's motion. On a swept
    // body's box alone it covers the first two; a static target is taken as it stands.
    private const float Margin = 0.5f;

    // Beyond this many targets every sweep stays on, as the gate's own work grows with them.
    private const int MaxTargets = 64;

    // Targets are filed in a grid over x and y of their joint bounds, so a swept body tests only the few
    // in the cells it covers, not every one: with a thousand projectiles the all-pairs test cost as much as
    // the library's step. A box meets a target only if they share a cell, so the answer is the same.
    private const int Cells = 16;

    private readonly List<PhysicsBody> _swept = [];
    private readonly List<PhysicsBody> _toCarry = [];
    private readonly List<PhysicsBody> _targets = [];
    private readonly int[] _cellStart = new int[(Cells * Cells) + 1];
    private JBoundingBox[] _sweptBoxes = new JBoundingBox[8];
    private JBoundingBox[] _targetBoxes = new JBoundingBox[8];
    private uint[] _targetBits = new uint[8];
    private float[] _targetSlack = new float[8];
    private int[] _cellTargets = new int[64];
    private uint _sweptLayers;
    private float _dt;
    private JBoundingBox _all;
    private float _cellsPerX;
    private float _cellsPerY;

    /// <summary>Forgets the last step's bodies; the coming step is <paramref name="dt"/> long.</summary>
    public void Begin(float dt)
    {
        _dt = dt;
        _swept.Clear();
        _targets.Clear();
        _toCarry.Clear();
        _sweptLayers = 0;
        CanCarry = false;
    }

    /// <summary>After <see cref="Apply"/>: the targets are filed, so carried bodies can ask <see cref="Near"/>.</summary>
    public bool CanCarry { get; private set; }

    /// <summary>After <see cref="Apply"/> with carrying on: swept bodies with nothing within two steps' reach.</summary>
    public List<PhysicsBody> ToCarry => _toCarry;

    /// <summary>
    /// Files a body in the simulation, its pose for the step already set, as swept or as something to hit.
    /// Its reach is worked out here too: the body was just read, so its data is at hand.
    /// </summary>
    public void Add(PhysicsBody body)
    {
        if (body.ShapeCount == 0)
        {
            return;
        }

        if (body.WantsSweep && body.Owner is not null && body.Body.Data.MotionType == MotionType.Dynamic)
        {
            Grow(ref _sweptBoxes, _swept.Count);
            _sweptBoxes[_swept.Count] = Bounds(body, _dt);
            _swept.Add(body);
            _sweptLayers |= 1u << PhysicsWorld.LayerOf(body);
        }
        else
        {
            Grow(ref _targetBoxes, _targets.Count);
            _targetBoxes[_targets.Count] = Bounds(body, _dt);
            _targets.Add(body);
        }
    }

    /// <summary>
    /// Switches each filed swept body's sweep on or off for the coming step. With <paramref name="carriedLayers"/>
    /// (the layers of bodies the engine carries, or null when it carries none and may not start) the targets are
    /// filed for them too, and swept bodies the engine may carry are picked out.
    /// </summary>
    public void Apply(uint[] layerMasks, uint? carriedLayers, float dt)
    {
        if (_swept.Count == 0 && carriedLayers is not > 0u)
        {
            return;
        }

        // Swept bodies that can hit each other are in each other's way: only the library's sweeps see that.
        var sweptLayers = _sweptLayers | (carriedLayers ?? 0u);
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

        FileTargets();
        CanCarry = carriedLayers is not null;
        for (var i = 0; i < _swept.Count; i++)
        {
            var body = _swept[i];
            var mask = layerMasks[PhysicsWorld.LayerOf(body)];
            var near = Near(in _sweptBoxes[i], mask, tight: true);
            if (CanCarry && !near && ProjectileFlight.Carriable(body, dt))
            {
                ref var data = ref body.Body.Data;
                var reach = ProjectileFlight.Reach(data.Position, data.Velocity, ProjectileFlight.ReachOf(body), dt);
                if (!Near(in reach, mask, tight: true))
                {
                    // Its sweep goes off once its shapes are out of the tree: switched here, they would be moved
                    // through it once more only to be taken out.
                    _toCarry.Add(body);
                    continue;
                }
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

    private static bool IsFinite(in JBoundingBox box) =>
        float.IsFinite(box.Min.X) && float.IsFinite(box.Min.Y) && float.IsFinite(box.Max.X) && float.IsFinite(box.Max.Y);

    /// <summary>Makes room for this many swept bodies and targets in one step, so a new most allocates nothing then.</summary>
    public void Reserve(int swept, int targets)
    {
        _swept.EnsureCapacity(swept);
        _toCarry.EnsureCapacity(swept);
        _targets.EnsureCapacity(targets);
        Fit(ref _sweptBoxes, swept);
        Fit(ref _targetBoxes, targets);
        Fit(ref _targetBits, targets);
        Fit(ref _targetSlack, targets);

        // A target is filed in every cell it spans: all of them for the ground, a few for anything else.
        Fit(ref _cellTargets, (Cells * Cells) + (4 * targets));
    }

    private static void Fit<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
    }

    private static void Grow(ref JBoundingBox[] boxes, int index)
    {
        if (index >= boxes.Length)
        {
            Array.Resize(ref boxes, boxes.Length * 2);
        }
    }

    private void FileTargets()
    {
        var count = _targets.Count;
        if (_targetBits.Length < count)
        {
            _targetBits = new uint[_targetBoxes.Length];
            _targetSlack = new float[_targetBoxes.Length];
        }

        _all = default;
        var finite = true;
        for (var i = 0; i < count; i++)
        {
            _targetBits[i] = 1u << PhysicsWorld.LayerOf(_targets[i]);

            // A static target neither turns nor moves on its own: a carried body's reach may come up to its shapes.
            _targetSlack[i] = _targets[i].Owner is null ? Margin : 0f;
            finite &= IsFinite(in _targetBoxes[i]);
            _all = i == 0 ? _targetBoxes[0] : JBoundingBox.CreateMerged(_all, _targetBoxes[i]);
        }

        Array.Clear(_cellStart);
        if (count == 0 || !finite)
        {
            // Nothing to file, or a target whose bounds no grid can hold: every body tests every target.
            _cellsPerX = _cellsPerY = float.NaN;
            return;
        }

        var width = _all.Max.X - _all.Min.X;
        var height = _all.Max.Y - _all.Min.Y;
        _cellsPerX = width > 0f ? Cells / width : 0f;
        _cellsPerY = height > 0f ? Cells / height : 0f;

        // Counting pass, then each cell's run of target indices (a cell's start is where the last left off).
        var filed = 0;
        for (var i = 0; i < count; i++)
        {
            CellRange(in _targetBoxes[i], out var x0, out var x1, out var y0, out var y1);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _cellStart[(y * Cells) + x + 1]++;
                    filed++;
                }
            }
        }

        for (var c = 1; c < _cellStart.Length; c++)
        {
            _cellStart[c] += _cellStart[c - 1];
        }

        if (_cellTargets.Length < filed)
        {
            _cellTargets = new int[Math.Max(filed, _cellTargets.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            CellRange(in _targetBoxes[i], out var x0, out var x1, out var y0, out var y1);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _cellTargets[_cellStart[(y * Cells) + x]++] = i;
                }
            }
        }

        // Filling moved each start to the next cell's; shift them back.
        for (var c = _cellStart.Length - 1; c > 0; c--)
        {
            _cellStart[c] = _cellStart[c - 1];
        }

        _cellStart[0] = 0;
    }

    /// <summary>
    /// Whether the box meets a filed target on a layer in <paramref name="mask"/>. With <paramref name="tight"/>
    /// static targets are taken without the margin, for a box that holds its body however it turns.
    /// </summary>
    public bool Near(in JBoundingBox box, uint mask, bool tight = false)
    {
        if (_targets.Count == 0)
        {
            return false;
        }

        if (float.IsNaN(_cellsPerX) || !IsFinite(in box))
        {
            for (var i = 0; i < _targets.Count; i++)
            {
                if ((mask & _targetBits[i]) != 0 && Meets(in box, i, tight))
                {
                    return true;
                }
            }

            return false;
        }

        if (JBoundingBox.Disjoint(in box, in _all))
        {
            return false;
        }

        CellRange(in box, out var x0, out var x1, out var y0, out var y1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = (y * Cells) + x;
                for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    var i = _cellTargets[k];
                    if ((mask & _targetBits[i]) != 0 && Meets(in box, i, tight))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private bool Meets(in JBoundingBox box, int target, bool tight)
    {
        ref var t = ref _targetBoxes[target];
        var slack = tight ? _targetSlack[target] : 0f;
        return !(box.Max.X < t.Min.X + slack) && !(box.Min.X > t.Max.X - slack)
            && !(box.Max.Y < t.Min.Y + slack) && !(box.Min.Y > t.Max.Y - slack)
            && !(box.Max.Z < t.Min.Z + slack) && !(box.Min.Z > t.Max.Z - slack);
    }

    // The one mapping from a box to cells for targets and queries alike: it never decreases, so boxes that
    // meet share the cell of the point where they meet.
    private void CellRange(in JBoundingBox box, out int x0, out int x1, out int y0, out int y1)
    {
        x0 = Cell(box.Min.X - _all.Min.X, _cellsPerX);
        x1 = Cell(box.Max.X - _all.Min.X, _cellsPerX);
        y0 = Cell(box.Min.Y - _all.Min.Y, _cellsPerY);
        y1 = Cell(box.Max.Y - _all.Min.Y, _cellsPerY);
    }

    private static int Cell(float offset, float cellsPerUnit) => Math.Clamp((int)(offset * cellsPerUnit), 0, Cells - 1);
}
