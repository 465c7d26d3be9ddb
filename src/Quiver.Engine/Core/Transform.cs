using System.Numerics;

namespace Quiver.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place in the tree.
/// The world pose is worked out on first read and kept until this object or an ancestor changes, so
/// physics, which reads and writes every moving body each step, does not walk the parents each time.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Valid while _worldStale is false. A stale transform's descendants are all stale too, so marking
    // can stop at the first one already marked.
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _worldStale = true;

    // Some child worked out its world pose since the children were last marked. Without it, moving a
    // projectile would visit its drawn parts every step even where nothing reads them.
    private bool _childFresh;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionMath.ToEuler(_localRotation);
        set
        {
            _localRotation = QuaternionMath.FromEuler(value);
            MarkStale();
        }
    }

    public Vector3 Position
    {
        get
        {
            RefreshWorld();
            return _position;
        }

        set
        {
            _localPosition = Parent is null || Parent.AtOrigin() ? value : Parent.InverseTransformPoint(value);
            MarkStale();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return _rotation;
        }

        set => LocalRotation = Parent is null || Parent.AtOrigin() ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionMath.ToEuler(Rotation);
        set => Rotation = QuaternionMath.FromEuler(value);
    }

    /// <summary>Scale in world space, ignoring shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            RefreshWorld();
            return _lossyScale;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="count"/> more children, so parenting them in play allocates nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(_children.Count + count);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(
            scale.X == 0f ? 0f : local.X / scale.X,
            scale.Y == 0f ? 0f : local.Y / scale.Y,
            scale.Z == 0f ? 0f : local.Z / scale.Z);
    }


    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: a root of its scene). With
    /// <paramref name="keepWorldPose"/> the world position and rotation stay; otherwise the local ones do.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1062:Validate arguments of public methods", Justification = "A null parent makes a root; its name is read only once the walk has met it.")]
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{parent!.GameObject.Name}'.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        var oldScene = GameObject.Scene;
        var hooks = GameObject.StepHooks;
        GameObject.CountStepHooks(Parent, -hooks);
        Parent?._children.Remove(this);
        if (Parent is null)
        {
            oldScene?.RemoveRoot(GameObject);
        }

        Parent = parent;
        var newScene = parent is null ? oldScene : parent.GameObject.Scene;
        if (parent is not null)
        {
            parent._children.Add(this);
            GameObject.CountStepHooks(parent, hooks);
        }
        else
        {
            newScene?.AddRoot(GameObject);
        }

        MarkStale();
        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0f ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0f ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0f ? worldScale.Z : worldScale.Z / parentScale.Z);
            MarkStale();
        }

        GameObject.OnParentChanged(oldScene, newScene);
    }


    // At the world origin, unturned and unscaled, as a container of pooled objects is: a child's local pose is its
    // world pose, which spares the moving bodies under it the parent's sums on every step.
    private bool AtOrigin()
    {
        RefreshWorld();
        return _position == Vector3.Zero && _rotation == Quaternion.Identity && _lossyScale == Vector3.One;
    }

    private void MarkStale()
    {
        if (_worldStale)
        {
            return;
        }

        _worldStale = true;
        if (!_childFresh)
        {
            return;
        }

        _childFresh = false;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkStale();
        }
    }

    // The same sums the uncached reads did, so cached and fresh values agree to the bit.
    private void RefreshWorld()
    {
        if (!_worldStale)
        {
            return;
        }

        if (Parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else if (Parent.AtOrigin())
        {
            // The sums below with the identity in them: the same values (a zero's sign aside) for less work.
            Parent._childFresh = true;
            _lossyScale = _localScale;
            _rotation = Quaternion.Normalize(_localRotation);
            _position = _localPosition;
        }
        else
        {
            var parent = Parent;
            parent._childFresh = true;
            _lossyScale = parent._lossyScale * _localScale;
            _rotation = Quaternion.Normalize(parent._rotation * _localRotation);
            _position = parent._position + Vector3.Transform(_localPosition * parent._lossyScale, parent._rotation);
        }

        _worldStale = false;
    }
}
