/*
 * Checks that a PoseDriver turns a part between two rotations as a bool parameter on the Animator
 * changes. Tests set the parameter, step frames, and measure with AngleTo how far the part is from
 * each pose. The first frame snaps to the pose the parameter asks for, and later changes blend
 * over 0.15 s of scaled time.
 */
using System.Numerics;
using Quiver.Engine.Animation;
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Rendering;

public class PoseDriverTests
{
    private static readonly Vector3 Down = new(0f, 0f, -60f);
    private static readonly Vector3 Up = new(0f, 0f, 30f);

    private sealed record Fighter(Animator Animator, PoseDriver Poses, Transform Arm);

    /// <summary>
    /// Builds a root with an Animator and a PoseDriver that moves a child arm. The one frame
    /// stepped at the end uses up the first-frame snap, so parameter changes made by a test are
    /// blended.
    /// </summary>
    private static Fighter Build(App app)
    {
        Fighter? fighter = null;
        app.Load(scene =>
        {
            var root = scene.CreateObject("Fighter");
            var animator = root.AddComponent<Animator>();
            var arm = scene.CreateObject("Arm", root.Transform);
            var poses = root.AddComponent<PoseDriver>();
            poses.AddPose(arm.Transform, "IsShot", Down, Up);
            fighter = new Fighter(animator, poses, arm.Transform);
        });
        app.Frames(1);
        return fighter!;
    }

    /// <summary>
    /// Angle in degrees between the part's local rotation and the given pose; the Down and Up poses
    /// are 90 apart.
    /// </summary>
    private static float AngleTo(Transform part, Vector3 euler) => QuaternionMath.Angle(part.LocalRotation, QuaternionMath.FromEuler(euler));

    [Fact]
    public void A_part_blends_to_its_true_pose_over_the_blend_time_and_back()
    {
        using var app = TestApp.Create();
        var f = Build(app);
        Assert.True(AngleTo(f.Arm, Down) < 0.01f);

        f.Animator.SetBool("IsShot", true);
        app.Frames(4);
        var halfway = f.Poses.GetWeight(0);
        // Four of nine frames give a weight of about 0.44.
        Assert.InRange(halfway, 0.4f, 0.5f);
        Assert.InRange(AngleTo(f.Arm, Down), 10f, 80f);

        // 0.15 s is nine frames; one more leaves room for rounding.
        app.Frames(6);
        // Exact equality is meant: the tenth frame must not carry the weight past 1.
        Assert.Equal(1f, f.Poses.GetWeight(0));
        Assert.True(AngleTo(f.Arm, Up) < 0.01f);

        f.Animator.SetBool("IsShot", false);
        app.Frames(10);
        Assert.True(AngleTo(f.Arm, Down) < 0.01f);
    }

    [Fact]
    public void At_time_scale_zero_the_pose_holds()
    {
        using var app = TestApp.Create();
        var f = Build(app);
        f.Animator.SetBool("IsShot", true);
        // Three frames leave the arm about a third of the way, so a pose that went on blending or
        // jumped to either end would be noticed.
        app.Frames(3);
        var held = f.Arm.LocalRotation;

        app.Time.TimeScale = 0f;
        app.Frames(60);
        Assert.Equal(held, f.Arm.LocalRotation);
    }

    [Fact]
    public void A_copy_from_a_template_poses_its_own_parts_and_starts_in_its_parameters_pose()
    {
        using var app = TestApp.Create();
        PoseDriver? template = null;
        var scene = app.Load(s =>
        {
            var root = s.CreateTemplate("Enemy");
            root.AddComponent<Animator>();
            var arm = new GameObject("Arm");
            arm.Transform.SetParent(root.Transform, keepWorldPose: false);
            template = root.AddComponent<PoseDriver>();
            template.AddPose(arm.Transform, "IsDead", Vector3.Zero, new Vector3(0f, 0f, 90f));
        });

        var copy = scene.Instantiate(template!.GameObject);
        var animator = copy.GetComponent<Animator>()!;
        // Set before the copy's first frame, so that frame must already show the dead pose.
        animator.SetBool("IsDead", true);
        app.Frames(1);

        // The first frame snaps, so a copy taken from a pool does not swing into place.
        var copyArm = copy.Find("Arm")!.Transform;
        Assert.True(AngleTo(copyArm, new Vector3(0f, 0f, 90f)) < 0.01f);
        // The template's arm stays put, which shows that the copy's pose points at the copied arm
        // and not at the one given to AddPose.
        Assert.True(AngleTo(template.GameObject.Find("Arm")!.Transform, Vector3.Zero) < 0.01f);
    }
}
