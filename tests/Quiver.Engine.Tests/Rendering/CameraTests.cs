/*
 * Checks the camera's mapping between screen and world, its view axes, its fit to the window and
 * the choice of main camera. Most tests build their camera with SideView, which puts it at (0, 4,
 * 10) facing -z, and then compare points from ScreenToWorld and WorldToScreen with values worked
 * out by hand. Screen points carry the distance in front of the camera as z. Tests that need
 * another window size add a Display to the app, and changing its size must show in the camera's
 * next answer.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Tests.Rendering;

public sealed class CameraTests
{
    public static TheoryData<bool, int, int> Projections => new()
    {
        { true, 1600, 900 },
        { true, 1280, 1024 },
        { false, 1600, 900 },
        { false, 800, 1200 },
        { true, 2560, 1080 },
        { true, 1024, 768 },
    };

    [Theory]
    [InlineData(800f, 450f, 0f, 4f)]
    [InlineData(875f, 450f, 1f, 4f)]
    [InlineData(800f, 375f, 0f, 3f)]
    [InlineData(0f, 0f, -10.6666667f, -2f)]
    public void The_side_view_camera_shows_plus_x_right_and_plus_y_up(float sx, float sy, float wx, float wy)
    {
        // 900 pixels show 12 units: 75 pixels a unit; no Display, so the window is 1600×900.
        using var app = TestApp.Create();
        // The window's centre (800, 450) is the camera's own x and y, (0, 4). So 875 gives (875 -
        // 800) / 75 = 1 to the right, and 375 gives 4 + (375 - 450) / 75 = 3: screen y grows
        // upwards.
        var camera = SideView(app, orthographic: true);

        var world = camera.ScreenToWorld(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        // The camera stands at z = 10 and looks towards -z, so depth 10 lands on z = 0.
        Assert.Equal(0f, world.Z, 4);

        var screen = camera.WorldToScreen(world);
        Assert.Equal(new Vector3(sx, sy, 10f), screen, new Near(0.01f));
    }

    [Fact]
    public void Depth_zero_gives_the_point_on_the_camera_plane()
    {
        using var app = TestApp.Create();
        var camera = SideView(app, orthographic: true);
        // At 75 pixels a unit, 950 is 2 units right of the centre and 525 is 1 above it. Depth 0
        // leaves z at the camera's own 10.
        Assert.Equal(new Vector3(2f, 5f, 10f), camera.ScreenToWorld(new Vector3(950f, 525f, 0f)), new Near(1e-4f));
    }

    [Theory]
    [MemberData(nameof(Projections))]
    public void Screen_to_world_to_screen_round_trips_before_and_after_a_resize(bool orthographic, int width, int height)
    {
        using var app = TestApp.Create();
        var display = app.AddSystem(new Display());
        var camera = SideView(app, orthographic);
        camera.Transform.Rotation = QuaternionMath.FromEuler(10f, 170f, 5f);

        AssertRoundTrips(camera, display);
        // Half the height seen at depth 10: 6 of the 12 units when orthographic, or 10 × tan 22.5°
        // ≈ 4.14 in perspective. At 1600×900 the orthographic half width is then 6 × 16 / 9 ≈
        // 10.67.
        var halfHeight = orthographic ? 6f : 10f * MathF.Tan(22.5f * QuaternionMath.Deg2Rad);
        Assert.Equal(halfHeight * 1600f / 900f, HalfWidthAt(camera, 1600, 900), 3);

        display.Width = width;
        display.Height = height;
        AssertRoundTrips(camera, display);

        // Wider than 16:9 the view keeps its height and gains width; narrower it keeps the 16:9 width and
        // grows taller, so the sides of the field stay in view.
        var aspect = (float)width / height;
        // For example, 2560×1080 has an aspect of about 2.37 and gives 6 × 2.37 ≈ 14.2, while
        // 1280×1024 has 1.25, below 16:9, and stays at about 10.67.
        Assert.Equal(halfHeight * Math.Max(aspect, 16f / 9f), HalfWidthAt(camera, width, height), 3);
    }

    [Fact]
    public void The_view_axes_follow_every_turn()
    {
        // The axes are kept for the rotation they were worked out at; a turn of the camera or of its parent
        // must give fresh ones, the same as the transform's own axes.
        using var app = TestApp.Create();
        var camera = SideView(app, orthographic: false);
        var holder = camera.GameObject.Scene!.CreateObject("Holder");
        // The first rotation comes twice, so the axes are also read when the rotation has not
        // changed since the last read.
        var rotations = new[]
        {
            QuaternionMath.FromEuler(10f, 170f, 5f),
            QuaternionMath.FromEuler(10f, 170f, 5f),
            QuaternionMath.FromEuler(-35f, 20f, 0f),
            Quaternion.Identity,
        };
        foreach (var rotation in rotations)
        {
            camera.Transform.Rotation = rotation;
            AssertAxes(camera);
        }

        // Here only the holder turns after the camera is attached, so axes checked against the
        // camera's local rotation alone would be out of date.
        camera.Transform.SetParent(holder.Transform);
        holder.Transform.Rotation = QuaternionMath.FromEuler(0f, 90f, 30f);
        AssertAxes(camera);
    }

    [Fact]
    public void A_display_added_after_the_camera_was_read_sets_its_window()
    {
        // The camera keeps the display it finds; none found must not be kept.
        using var app = TestApp.Create();
        var camera = SideView(app, orthographic: true);
        // This read has to come before the display is added; otherwise the test would not show
        // that a failed lookup is tried again.
        Assert.Equal(new Vector2(Display.DefaultWidth, Display.DefaultHeight), camera.ScreenSize);

        var display = app.AddSystem(new Display { Width = 800, Height = 600 });
        Assert.Equal(new Vector2(800f, 600f), camera.ScreenSize);
        Assert.Equal(800f / 600f, camera.Aspect);
        display.Height = 0;
        // A height of 0 is reported as 1, which keeps the aspect's division finite.
        Assert.Equal(new Vector2(800f, 1f), camera.ScreenSize);
    }

    [Fact]
    public void A_camera_without_a_minimum_shape_crops_a_narrow_window()
    {
        using var app = TestApp.Create();
        var display = app.AddSystem(new Display { Width = 1024, Height = 768 });
        var camera = SideView(app, orthographic: true);
        camera.MinAspect = 0f;
        // The half width follows the window down to 6 × 1024 / 768 = 8, where the default minimum
        // shape would hold it at about 10.67.
        Assert.Equal(6f * 1024f / 768f, HalfWidthAt(camera, display.Width, display.Height), 3);
        Assert.Equal(camera.ViewHeight, camera.VisibleViewHeight);
    }

    [Fact]
    public void A_perspective_camera_widens_with_depth()
    {
        using var app = TestApp.Create();
        var camera = SideView(app, orthographic: false);
        var near = camera.ScreenToWorld(new Vector3(1600f, 450f, 5f));
        var far = camera.ScreenToWorld(new Vector3(1600f, 450f, 10f));
        // The camera stands at x = 0, so the right edge's x is the half width itself and grows in
        // proportion to depth: about 3.68 at 5 and 7.36 at 10.
        Assert.Equal(2f * near.X, far.X, 4);
        Assert.Equal(new Vector3(0f, 4f, 0f), camera.ScreenToWorld(new Vector3(800f, 450f, 10f)), new Near(1e-4f));
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_active_in_the_scene()
    {
        using var app = TestApp.Create();
        Camera? off = null, hidden = null, second = null;
        var scene = app.Load(s =>
        {
            // The order of creation matters: a disabled camera and one under an inactive group
            // come before the expected one, so each must be passed over for its own reason.
            off = s.CreateObject("Off").AddComponent<Camera>();
            off.Enabled = false;
            var group = s.CreateObject("Group");
            hidden = s.CreateObject("Hidden", group.Transform).AddComponent<Camera>();
            group.SetActive(false);
            second = s.CreateObject("Holder").AddComponent<Camera>();
            s.CreateObject("Later").AddComponent<Camera>();
        });

        Assert.Same(second, Camera.Main(scene));
        second!.Enabled = false;
        Assert.Equal("Later", Camera.Main(scene)!.GameObject.Name);
        // The hidden camera was created before "Later", so it takes over as soon as its group is
        // active.
        hidden!.GameObject.Transform.Parent!.GameObject.SetActive(true);
        Assert.Same(hidden, Camera.Main(scene));

        app.Load(_ => { }, "Empty", 1);
        Assert.Null(Camera.Main(app.Scenes.ActiveScene));
    }

    /// <summary>
    /// Loads a scene holding just this camera. The half turn about y makes it face -z with +x on
    /// its right, and the world positions expected by the tests rest on this pose.
    /// </summary>
    private static Camera SideView(App app, bool orthographic)
    {
        Camera camera = null!;
        app.Load(scene =>
        {
            var go = scene.CreateObject("Camera");
            go.Transform.Position = new Vector3(0f, 4f, 10f);
            go.Transform.Rotation = QuaternionMath.FromEuler(0f, 180f, 0f);
            camera = go.AddComponent<Camera>();
            camera.Orthographic = orthographic;
        });
        return camera;
    }

    /// <summary>
    /// Compares without tolerance, so the camera must normalise the same vectors in the same way.
    /// Right is forward × up; swapping the two would mirror the view.
    /// </summary>
    private static void AssertAxes(Camera camera)
    {
        var t = camera.Transform;
        Assert.Equal(Vector3.Normalize(t.Forward), camera.ViewForward);
        Assert.Equal(Vector3.Normalize(t.Up), camera.ViewUp);
        Assert.Equal(Vector3.Normalize(Vector3.Cross(t.Forward, t.Up)), camera.ViewRight);
    }

    /// <summary>
    /// Measures from the middle of the window to its right edge at depth 10. Being a distance, it
    /// holds however the camera is turned.
    /// </summary>
    private static float HalfWidthAt(Camera camera, int width, int height) =>
        Vector3.Distance(
            camera.ScreenToWorld(new Vector3(width, height * 0.5f, 10f)),
            camera.ScreenToWorld(new Vector3(width * 0.5f, height * 0.5f, 10f)));

    /// <summary>
    /// Covers a 5 by 5 grid including the window's corners and edges, at depths from 3 to 11. The
    /// display's size is read on each call, so a resize must be made before calling. Half a pixel
    /// of drift is allowed in x and y.
    /// </summary>
    private static void AssertRoundTrips(Camera camera, Display display)
    {
        for (var i = 0; i <= 4; i++)
        {
            for (var j = 0; j <= 4; j++)
            {
                var screen = new Vector3(display.Width * i / 4f, display.Height * j / 4f, 3f + i + j);
                var back = camera.WorldToScreen(camera.ScreenToWorld(screen));
                Assert.True(MathF.Abs(back.X - screen.X) <= 0.5f && MathF.Abs(back.Y - screen.Y) <= 0.5f, $"{screen} came back as {back}");
                Assert.Equal(screen.Z, back.Z, 3);
            }
        }
    }

    /// <summary>
    /// Treats vectors as equal when they lie within the tolerance of each other. Such vectors can
    /// differ in their bits, so the hash is one constant to agree with Equals.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
