using System.Numerics;
using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Raylib_cs;
using Camera = Quiver.Engine.Rendering.Camera;
using Color = Quiver.Engine.Rendering.Color;

namespace Quiver.Bench.Render;

/// <summary>
/// What a level shows at one moment, taken out of its scene: the camera, the sky's two colours and its
/// horizon, the ground's blocks and every mesh's matrix and colour, ready for a bare loop to draw.
/// </summary>
public sealed class SceneSnapshot
{
    private readonly SceneRenderables _renderables = new();

    public Camera3D Camera { get; private set; }

    public Raylib_cs.Color SkyTop { get; private set; }

    public Raylib_cs.Color SkyLow { get; private set; }

    public bool ShowGround { get; private set; }

    public float GroundLevel { get; private set; }

    public List<(PrimitiveShape Shape, Matrix4x4 Matrix, Raylib_cs.Color Color)> Opaque { get; } = [];

    public List<(PrimitiveShape Shape, Matrix4x4 Matrix, Raylib_cs.Color Color)> Faint { get; } = [];

    /// <summary>Takes what the engine would draw now; false when the scene has no camera.</summary>
    public bool Take(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var scenes = app.Scenes;
        _renderables.Clear();
        _renderables.Collect(scenes.ActiveScene);
        _renderables.Collect(scenes.Persistent);
        var camera = Engine.Rendering.Camera.Main(scenes.ActiveScene) ?? Engine.Rendering.Camera.Main(scenes.Persistent);
        if (camera is null)
        {
            return false;
        }

        Camera = RaylibRenderer.ToRaylibCamera(camera);
        var backdrop = _renderables.Backdrop;
        SkyTop = (backdrop?.SkyTop ?? Color.Lerp(camera.Background, new Color(52, 104, 178), 0.35f)).ToRaylib();
        SkyLow = (backdrop?.SkyHorizon ?? Color.Lerp(camera.Background, Color.White, 0.45f)).ToRaylib();
        ShowGround = backdrop is { ShowGround: true };
        GroundLevel = backdrop?.GroundLevel ?? 0f;
        Opaque.Clear();
        Faint.Clear();
        if (backdrop is { ShowGround: true })
        {
            AddGround(camera, backdrop);
        }

        foreach (var m in _renderables.Meshes)
        {
            if (m.Color.A == 0)
            {
                continue;
            }

            var t = m.Transform;
            var entry = (m.Shape, RaylibConvert.ModelMatrix(t.Position, t.Rotation, t.LossyScale), m.Color.ToRaylib());
            (m.Color.A == 255 ? Opaque : Faint).Add(entry);
        }

        return true;
    }

    // The engine's two ground blocks, soil and grass, as wide as it draws them.
    private void AddGround(Camera camera, Backdrop backdrop)
    {
        var aspect = Raylib_cs.Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        var reach = camera.Orthographic ? camera.VisibleViewHeight * Math.Max(1f, aspect) * 2f + 20f : 400f;
        var x = camera.Transform.Position.X;
        var grass = Math.Max(0f, backdrop.GrassDepth);
        var soilTop = backdrop.GroundLevel - grass;
        AddBlock(new Vector3(x - reach, soilTop - reach, -60f), new Vector3(x + reach, soilTop, 3f), backdrop.GroundColor);
        if (grass > 0f)
        {
            AddBlock(new Vector3(x - reach, soilTop, -60f), new Vector3(x + reach, backdrop.GroundLevel, 3f), backdrop.GrassColor);
        }
    }

    private void AddBlock(Vector3 min, Vector3 max, Color color) =>
        Opaque.Add((PrimitiveShape.Box, RaylibConvert.ModelMatrix((min + max) / 2f, Quaternion.Identity, max - min), color.ToRaylib()));
}
