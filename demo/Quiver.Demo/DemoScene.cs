/*
 * Fills an empty scene from code and picks the frames at which its screenshots are taken. Build is
 * registered as the demo scene's builder; it places fixed props through Shape, gets the posed
 * figure from BuildArcher, then hands the burst, the loose crate and the archer's Animator to
 * DemoMotion, which moves them from then on. The screen widgets come last, from DemoUi. Smoke runs
 * separately, called once per frame by the window loop with the frame number. No state is kept
 * here between calls.
 */
using System.Numerics;
using Quiver.Engine.Animation;
using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Demo;

/// <summary>
/// A lit side-view test scene with every kind of renderer: ground and sky, primitives of each shape,
/// a posed figure, a dotted arc, a spark burst, 3D text and a screen label. Used for screenshots.
/// </summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);

        // The standard side camera: on +z looking back at the x–y plane.
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 3.6f, 10f);
        cameraObject.Transform.LocalRotation = QuaternionMath.FromEuler(0f, 180f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ViewHeight = 10f;

        scene.CreateObject("Backdrop").AddComponent<Backdrop>();

        // The group gets no position of its own, so the children's local positions read as scene
        // coordinates. At z from -22 to -30 the hills lie 32 to 40 units from the camera at z =
        // 10, well behind the props around z = 0.
        var hills = scene.CreateObject("Hills");
        Shape(scene, PrimitiveShape.Sphere, new Vector3(-6f, -1.5f, -25f), new Vector3(16f, 7f, 4f), new Color(132, 178, 118), hills.Transform);
        Shape(scene, PrimitiveShape.Sphere, new Vector3(5f, -2f, -30f), new Vector3(22f, 8f, 4f), new Color(120, 166, 112), hills.Transform);
        Shape(scene, PrimitiveShape.Sphere, new Vector3(13f, -1f, -22f), new Vector3(10f, 5f, 4f), new Color(140, 186, 124), hills.Transform);

        // Heights go with scales: ground-level boxes and spheres sit at half their y scale (0.4
        // for 0.8), upright capsules and cylinders at the full y scale (1.5 for 1.5). Change both
        // numbers together, or a prop floats or sinks.
        var props = scene.CreateObject("Props");
        var crates = new Color(196, 134, 72);
        Shape(scene, PrimitiveShape.Box, new Vector3(-1.8f, 0.5f, 0f), Vector3.One, crates, props.Transform, new Vector3(0f, 25f, 0f));
        Shape(scene, PrimitiveShape.Box, new Vector3(-0.7f, 0.4f, 0.3f), new Vector3(0.8f), new Color(178, 112, 60), props.Transform, new Vector3(0f, -20f, 0f));
        // Kept in a variable because DemoMotion turns it. Its height is the crate below, 1.0, plus
        // half its own size, 0.45; DemoMotion overwrites its rotation every frame.
        var spinner = Shape(scene, PrimitiveShape.Box, new Vector3(-1.3f, 1.45f, 0f), new Vector3(0.9f), new Color(214, 158, 88), props.Transform);
        Shape(scene, PrimitiveShape.Sphere, new Vector3(1.2f, 0.6f, 0f), new Vector3(1.2f), new Color(220, 70, 60), props.Transform);
        Shape(scene, PrimitiveShape.Sphere, new Vector3(2.3f, 0.35f, 0.6f), new Vector3(0.7f), new Color(246, 196, 64), props.Transform);
        Shape(scene, PrimitiveShape.Capsule, new Vector3(3.5f, 1f, 0f), new Vector3(0.8f, 1f, 0.8f), new Color(120, 90, 200), props.Transform);
        Shape(scene, PrimitiveShape.Capsule, new Vector3(4.6f, 0.55f, 0f), new Vector3(0.55f, 0.55f, 0.55f), new Color(70, 170, 150), props.Transform, new Vector3(0f, 0f, 60f));
        Shape(scene, PrimitiveShape.Cylinder, new Vector3(6.2f, 1.5f, 0f), new Vector3(0.7f, 1.5f, 0.7f), new Color(170, 174, 184), props.Transform);
        Shape(scene, PrimitiveShape.Box, new Vector3(6.2f, 3.1f, 0f), new Vector3(1.2f, 0.2f, 1.2f), new Color(150, 154, 166), props.Transform);
        Shape(scene, PrimitiveShape.Cylinder, new Vector3(-3.4f, 0.8f, -1f), new Vector3(0.35f, 0.8f, 0.35f), new Color(120, 84, 52), props.Transform);
        Shape(scene, PrimitiveShape.Cone, new Vector3(-3.4f, 2.6f, -1f), new Vector3(1.8f, 2.4f, 1.8f), new Color(60, 140, 70), props.Transform);
        Shape(scene, PrimitiveShape.Plane, new Vector3(6.2f, 4.4f, 0f), new Vector3(1.4f, 1f, 0.9f), new Color(236, 88, 88), props.Transform, new Vector3(90f, 0f, 0f));

        var archer = BuildArcher(scene, new Vector3(-6.3f, 0f, 0f));

        var arc = scene.CreateObject("Arc").AddComponent<LineRenderer>();
        arc.Dotted = true;
        arc.Width = 0.09f;
        arc.Color = new Color(255, 255, 255, 230);
        var points = new Vector3[24];
        var start = new Vector3(-5.6f, 1.9f, 0.5f);
        var velocity = new Vector3(6.2f, 7.6f, 0f);
        // Samples projectile motion, start + v·t + ½·g·t², every 0.07 s. The last point, i = 23,
        // has t = 1.61 and lands near x = 4.38, y = 1.42; the top, about y = 4.84, comes near t =
        // 0.77. More points lengthen the path rather than refine it, unless the step shrinks too.
        for (var i = 0; i < points.Length; i++)
        {
            var t = i * 0.07f;
            points[i] = start + velocity * t + 0.5f * new Vector3(0f, -9.81f, 0f) * t * t;
        }

        arc.PositionCount = points.Length;
        arc.SetPositions(points);

        var burstObject = scene.CreateObject("Burst");
        // Shares x = 1.2 with the red sphere and the damage text, so the sparks, the target and
        // the number line up as one hit.
        burstObject.Transform.LocalPosition = new Vector3(1.2f, 1.3f, 0.8f);
        var burst = burstObject.AddComponent<ParticleSystem>();
        burst.Count = 40;
        burst.Speed = 4f;
        burst.Spread = 70f;
        burst.Lifetime = 0.9f;
        burst.Gravity = 0.6f;
        burst.Size = 0.16f;
        burst.Color = new Color(255, 210, 90);

        var damage = scene.CreateObject("Damage");
        damage.Transform.LocalPosition = new Vector3(1.2f, 2.4f, 0f);
        var damageText = damage.AddComponent<Text3D>();
        damageText.Text = "-25";
        damageText.Size = 0.7f;
        damageText.Color = new Color(255, 80, 70);

        var sign = scene.CreateObject("Sign");
        // Same x and y as the upright plane above the pillar but 0.2 nearer the camera, so the
        // letters do not lie in the plane's own surface.
        sign.Transform.LocalPosition = new Vector3(6.2f, 4.4f, 0.2f);
        var signText = sign.AddComponent<Text3D>();
        signText.Text = "Цель";
        signText.Size = 0.45f;
        signText.Color = Color.White;

        // Comes after the burst, the crate and the archer because Setup needs all three; without
        // that call DemoMotion's update returns early and nothing moves.
        var motion = scene.CreateObject("Motion").AddComponent<DemoMotion>();
        motion.Setup(burst, spinner.Transform, archer);

        DemoUi.Build(scene);
    }

    /// <summary>The smoke path of the demo: a still, then the burst in flight. Returns true when done.</summary>
    public static bool Smoke(RaylibHost host, string directory, int frame)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Matches exact frame numbers, so a shot is taken only if its frame is passed in. The
        // directory must already exist; Program creates it before the loop starts.
        switch (frame)
        {
            case 20:
                host.RequestScreenshot(Path.Combine(directory, "01-demo.png"));
                return false;
            // At a steady 60 frames a second this is about 0.75 s: the burst played at 0.2 s is
            // still within its 0.9 s lifetime and the next, due at 0.8 s, has not begun.
            case 45:
                host.RequestScreenshot(Path.Combine(directory, "02-burst.png"));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Builds the figure with its origin at the feet, so part heights count up from the ground and
    /// moving the root moves it whole. The returned Animator is the handle through which DemoMotion
    /// sets "IsShot".
    /// </summary>
    private static Animator BuildArcher(Scene scene, Vector3 feet)
    {
        var root = scene.CreateObject("Archer");
        root.Transform.LocalPosition = feet;
        var animator = root.AddComponent<Animator>();
        var skin = new Color(240, 200, 160);
        var tunic = new Color(60, 110, 200);
        var legs = new Color(70, 60, 56);
        Shape(scene, PrimitiveShape.Capsule, new Vector3(-0.14f, 0.32f, -0.1f), new Vector3(0.2f, 0.3f, 0.2f), legs, root.Transform);
        Shape(scene, PrimitiveShape.Capsule, new Vector3(0.14f, 0.32f, 0.1f), new Vector3(0.2f, 0.3f, 0.2f), legs, root.Transform);
        Shape(scene, PrimitiveShape.Capsule, new Vector3(0f, 1.2f, 0f), new Vector3(0.7f, 0.5f, 0.5f), tunic, root.Transform);
        Shape(scene, PrimitiveShape.Sphere, new Vector3(0f, 2.05f, 0f), new Vector3(0.55f), skin, root.Transform);
        Shape(scene, PrimitiveShape.Cone, new Vector3(0f, 2.43f, 0f), new Vector3(0.62f, 0.4f, 0.62f), new Color(40, 80, 150), root.Transform);

        // An empty pivot: the arm and the bow hang from it at x offsets 0.35 and 0.7, so turning
        // this one transform swings both about the shoulder.
        var shoulder = scene.CreateObject("Shoulder", root.Transform);
        shoulder.Transform.LocalPosition = new Vector3(0.15f, 1.6f, 0.3f);
        Shape(scene, PrimitiveShape.Capsule, new Vector3(0.35f, 0f, 0f), new Vector3(0.18f, 0.35f, 0.18f), skin, shoulder.Transform, new Vector3(0f, 0f, 90f));
        Shape(scene, PrimitiveShape.Cylinder, new Vector3(0.7f, 0f, 0f), new Vector3(0.06f, 0.55f, 0.06f), new Color(120, 70, 30), shoulder.Transform);

        var poses = root.AddComponent<PoseDriver>();
        // PoseDriver looks for the Animator on its own object or above, so both sit on the root,
        // and the Animator is added first because AddPose reads the parameter at once. "IsShot" is
        // still unset and reads false, so the arm starts at -55 degrees. Once true, it blends to
        // 20 over the default 0.15 s, passing -17.5 at half weight. The name must match the one
        // DemoMotion sets.
        poses.AddPose(shoulder.Transform, "IsShot", new Vector3(0f, 0f, -55f), new Vector3(0f, 0f, 20f));
        return animator;
    }

    /// <summary>
    /// Makes one coloured primitive under the parent, its pose local to that parent. Omitted angles
    /// are zero, meaning no turn. Objects are named after their shape, so siblings often share a
    /// name; keep the returned object instead of searching by name.
    /// </summary>
    private static GameObject Shape(Scene scene, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Transform parent, Vector3 euler = default)
    {
        var go = scene.CreateObject(shape.ToString(), parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.Transform.LocalRotation = QuaternionMath.FromEuler(euler);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return go;
    }
}
