using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Animation;

/// <summary>
/// Poses a fighter built from parts: each pose turns one part between two local rotations as an
/// <see cref="Animator"/> parameter goes false or true, blending over <see cref="BlendTime"/> seconds of
/// scaled time. When several poses move the same part, the one added last wins.
/// </summary>
public sealed class PoseDriver : Component
{
    private readonly List<Pose> _poses = [];

    /// <summary>The controller to follow; when unset, the nearest one on this object or above it.</summary>
    [SceneField(Optional = true)]
    private Animator? _animator;

    [SceneField]
    private float _blendTime = 0.15f;

    private bool _warnedNoAnimator;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public float BlendTime
    {
        get => _blendTime;
        set => _blendTime = value;
    }

    public int PoseCount => _poses.Count;

    /// <summary>Adds a pose and returns its index. The part starts in the pose its parameter asks for now.</summary>
    public int AddPose(Transform part, string parameter, Quaternion whenFalse, Quaternion whenTrue)
    {
        ArgumentNullException.ThrowIfNull(part);
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        var weight = FindAnimator()?.GetBool(parameter) == true ? 1f : 0f;
        _poses.Add(new Pose(part, parameter, Quaternion.Normalize(whenFalse), Quaternion.Normalize(whenTrue), weight));
        Apply(_poses[^1]);
        return _poses.Count - 1;
    }

    /// <summary>The same with Euler angles in degrees.</summary>
    public int AddPose(Transform part, string parameter, Vector3 eulerWhenFalse, Vector3 eulerWhenTrue) =>
        AddPose(part, parameter, QuaternionMath.FromEuler(eulerWhenFalse), QuaternionMath.FromEuler(eulerWhenTrue));

    /// <summary>How far pose <paramref name="index"/> has gone from its false rotation (0) to its true one (1).</summary>
    public float GetWeight(int index) => _poses[index].Weight;

    /// <summary>Jumps every part to the pose its parameter asks for, without blending (a copy taken from a pool).</summary>
    public void Snap()
    {
        var animator = FindAnimator();
        for (var i = 0; i < _poses.Count; i++)
        {
            var pose = _poses[i];
            pose.Weight = animator?.GetBool(pose.Parameter) == true ? 1f : 0f;
            _poses[i] = pose;
            Apply(pose);
        }
    }

    /// <summary>Moves every pose toward its target by <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        var animator = FindAnimator();
        if (animator is null)
        {
            if (!_warnedNoAnimator && _poses.Count > 0 && Scene is not null)
            {
                _warnedNoAnimator = true;
                App.Log.Warning($"PoseDriver on '{GameObject.Path}' finds no Animator; its parts keep their poses.");
            }

            return;
        }

        var rate = _blendTime > 0f ? deltaTime / _blendTime : float.PositiveInfinity;
        for (var i = 0; i < _poses.Count; i++)
        {
            var pose = _poses[i];
            var target = animator.GetBool(pose.Parameter) ? 1f : 0f;
            if (pose.Weight == target)
            {
                continue;
            }

            pose.Weight = target > pose.Weight ? MathF.Min(target, pose.Weight + rate) : MathF.Max(target, pose.Weight - rate);
            _poses[i] = pose;
            Apply(pose);
        }
    }

    protected internal override void OnFirstFrame() => Snap();

    protected internal override void OnUpdate() => Step(Time.DeltaTime);

    protected internal override void CopyFrom(Component source, TemplateCopy copy)
    {
        base.CopyFrom(source, copy);
        var from = (PoseDriver)source;
        _poses.Clear();
        foreach (var pose in from._poses)
        {
            _poses.Add(pose with { Part = copy.Remap(pose.Part) });
        }
    }

    private Animator? FindAnimator()
    {
        if (_animator is null && GameObject is { } go)
        {
            _animator = go.GetComponentInParent<Animator>(includeInactive: true);
        }

        return _animator;
    }

    private static void Apply(Pose pose)
    {
        // Ease in and out so a limb does not start or stop with a jerk.
        var t = pose.Weight * pose.Weight * (3f - 2f * pose.Weight);
        pose.Part.LocalRotation = QuaternionMath.SlerpUnclamped(pose.WhenFalse, pose.WhenTrue, t);
    }

    private record struct Pose(Transform Part, string Parameter, Quaternion WhenFalse, Quaternion WhenTrue, float Weight);
}
