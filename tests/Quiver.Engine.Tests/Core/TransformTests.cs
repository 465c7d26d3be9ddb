/*
 * Checks how a transform's world pose follows from its local values and those of its ancestors,
 * what re-parenting keeps, and that a cached pose does not go stale. Build makes a fresh app with
 * a turned, scaled parent, a child under it and a separate root; the calling test owns that app
 * and disposes it. The first three tests compare with values worked out by hand or read
 * beforehand. The theory compares with Composed, which walks the parent chain through local values
 * alone, so a stale cache cannot hide in the expected result.
 */
using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core;

/// <summary>World pose under a rotated, scaled parent: a child one unit along the parent's x, pitched up a quarter turn.</summary>
public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The caller must dispose the returned app. A tuple element cannot be declared with using
    /// while it is deconstructed, so the tests bind it to a second variable, _app.
    /// </summary>
    private static (App App, Transform Parent, Transform Child, Transform Loose) Build()
    {
        var app = TestApp.Create();
        // Assigned inside the Load callback and returned right after it, so the callback has to
        // run before Load returns.
        Transform parent = null!, child = null!, loose = null!;
        app.Load(scene =>
        {
            parent = scene.CreateObject("Parent").Transform;
            parent.LocalPosition = new Vector3(1f, 2f, 0f);
            parent.LocalRotation = QuaternionMath.FromEuler(0f, 0f, 90f);
            parent.LocalScale = new Vector3(2f, 2f, 2f);

            child = scene.CreateObject("Child", parent).Transform;
            child.LocalPosition = new Vector3(1f, 0f, 0f);
            child.LocalRotation = QuaternionMath.FromEuler(90f, 0f, 0f);
            child.LocalScale = new Vector3(3f, 3f, 3f);

            loose = scene.CreateObject("Loose").Transform;
            loose.LocalPosition = new Vector3(5f, 5f, 0f);
            loose.LocalRotation = QuaternionMath.FromEuler(0f, 0f, 30f);
        });
        return (app, parent, child, loose);
    }

    [Fact]
    public void The_child_world_pose_composes_the_parent_first_then_its_own()
    {
        var (app, _, child, _) = Build();
        using var _app = app;

        // The local offset (1, 0, 0) is doubled by the parent's scale, turned a quarter about z to
        // (0, 2, 0), then added to (1, 2, 0). The scales multiply: 2 * 3 = 6.
        Near(new Vector3(1f, 4f, 0f), child.Position);
        Near(new Vector3(6f, 6f, 6f), child.LossyScale);

        // The local pitch acts first, then the parent's quarter turn about z.
        Near(Vector3.UnitY, child.Right);
        // The pitch carries y to z, which the turn about z leaves alone. Forward goes from z to -y
        // by the pitch and then to +x by the turn.
        Near(Vector3.UnitZ, child.Up);
        Near(Vector3.UnitX, child.Forward);

        // Local x points along world y and is stretched by 6, so one unit takes y from 4 to 10.
        // Local z points along world x, taking x from 1 to 7.
        Near(new Vector3(1f, 10f, 0f), child.TransformPoint(Vector3.UnitX));
        Near(new Vector3(7f, 4f, 0f), child.TransformPoint(Vector3.UnitZ));
        Near(new Vector3(0.5f, -0.25f, 2f), child.InverseTransformPoint(child.TransformPoint(new Vector3(0.5f, -0.25f, 2f))));

        // Setting the world position solves for the local one: (3, 2, 0) less the parent's
        // position is (2, 0, 0), turned back a quarter to (0, -2, 0), then halved.
        child.Position = new Vector3(3f, 2f, 0f);
        Near(new Vector3(0f, -1f, 0f), child.LocalPosition);
    }

    [Fact]
    public void Re_parenting_with_the_world_pose_kept_keeps_world_position_rotation_and_scale_both_ways()
    {
        var (app, _, child, loose) = Build();
        using var _app = app;
        var position = loose.Position;
        var rotation = loose.Rotation;

        loose.SetParent(child, keepWorldPose: true);

        Near(position, loose.Position);
        Assert.True(QuaternionMath.Angle(rotation, loose.Rotation) < 0.01f, $"world rotation moved to {loose.EulerAngles}");
        Near(Vector3.One, loose.LossyScale);
        // The child's world scale is 6, so a local scale of 1/6 is what keeps the world scale at
        // 1.
        Near(new Vector3(1f / 6f, 1f / 6f, 1f / 6f), loose.LocalScale);

        loose.SetParent(null, keepWorldPose: true);

        Near(position, loose.Position);
        Assert.True(QuaternionMath.Angle(rotation, loose.Rotation) < 0.01f, $"world rotation moved to {loose.EulerAngles}");
        // With no parent left, local and world scale are the same, so the 1/6 has to be undone
        // here.
        Near(Vector3.One, loose.LocalScale);
    }

    [Fact]
    public void Re_parenting_without_the_world_pose_keeps_the_local_one()
    {
        var (app, _, child, loose) = Build();
        using var _app = app;

        loose.SetParent(child, keepWorldPose: false);

        Near(new Vector3(5f, 5f, 0f), loose.LocalPosition);
        // The unchanged local position is now read in the child's space, so the object moves in
        // the world and takes on the child's scale of 6.
        Near(child.TransformPoint(new Vector3(5f, 5f, 0f)), loose.Position);
        Near(new Vector3(6f, 6f, 6f), loose.LossyScale);
    }

    /// <summary>
    /// These strings must match the switch labels below exactly. An unmatched one would change
    /// nothing, and the test would pass without checking a change. The names are seen from the
    /// grandchild: "parent" is the child variable and "grandparent" is the parent variable.
    /// </summary>
    public static TheoryData<string> AncestorChanges =>
    [
        "parent moved", "parent turned", "parent scaled", "parent placed in world", "parent turned in world",
        "parent euler angles", "grandparent moved", "parent re-parented keeping its pose",
        "parent re-parented keeping its local pose", "grandchild moved to another parent", "grandchild made a root",
    ];

    /// <summary>A grandchild's world pose, read first and so cached, follows whatever then changes above it.</summary>
    [Theory]
    [MemberData(nameof(AncestorChanges))]
    public void A_cached_world_pose_follows_a_later_change_above_it(string change)
    {
        var (app, parent, child, loose) = Build();
        using var _app = app;
        var grandchild = app.Scenes.ActiveScene.CreateObject("Grandchild", child).Transform;
        grandchild.LocalPosition = new Vector3(0.5f, -1f, 2f);
        grandchild.LocalRotation = QuaternionMath.FromEuler(10f, 20f, 30f);
        // Reads the poses before the change so that there are cached values to go stale. Without
        // this line the later reads could be computed for the first time and prove nothing.
        _ = (grandchild.Position, grandchild.Rotation, grandchild.LossyScale, child.Position, parent.Position);

        switch (change)
        {
            case "parent moved": child.LocalPosition = new Vector3(-2f, 1f, 3f); break;
            case "parent turned": child.LocalRotation = QuaternionMath.FromEuler(0f, 45f, 0f); break;
            case "parent scaled": child.LocalScale = new Vector3(1f, 0.5f, 4f); break;
            case "parent placed in world": child.Position = new Vector3(7f, -3f, 1f); break;
            case "parent turned in world": child.Rotation = QuaternionMath.FromEuler(0f, 0f, 120f); break;
            case "parent euler angles": child.LocalEulerAngles = new Vector3(30f, 60f, 0f); break;
            case "grandparent moved": parent.SetPositionAndRotation(new Vector3(-4f, 0f, 2f), QuaternionMath.FromEuler(0f, 90f, 0f)); break;
            case "parent re-parented keeping its pose": child.SetParent(loose, keepWorldPose: true); break;
            case "parent re-parented keeping its local pose": child.SetParent(loose, keepWorldPose: false); break;
            case "grandchild moved to another parent": grandchild.SetParent(loose, keepWorldPose: false); break;
            case "grandchild made a root": grandchild.SetParent(null, keepWorldPose: false); break;
        }

        var (position, rotation, scale) = Composed(grandchild);
        Near(position, grandchild.Position);
        Near(scale, grandchild.LossyScale);
        Assert.True(QuaternionMath.Angle(rotation, grandchild.Rotation) < 0.01f, $"{change}: rotation {grandchild.EulerAngles}");
    }

    // Composed afresh from the local values, root first, without the transform's cache.
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) Composed(Transform t)
    {
        if (t.Parent is null)
        {
            return (t.LocalPosition, t.LocalRotation, t.LocalScale);
        }

        var (position, rotation, scale) = Composed(t.Parent);
        // One step down the chain: the local position is scaled by the parent's world scale,
        // turned by its world rotation, then offset. The parent's rotation stands on the left so
        // that the local one acts first. Scales multiply per axis, which also covers the uneven
        // (1, 0.5, 4) case.
        return (position + Vector3.Transform(t.LocalPosition * scale, rotation), Quaternion.Normalize(rotation * t.LocalRotation), scale * t.LocalScale);
    }

    /// <summary>
    /// Compares the distance between the points, not each component, so errors on several axes add
    /// up against the one tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
