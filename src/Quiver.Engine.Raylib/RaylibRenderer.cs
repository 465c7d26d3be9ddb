using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Raylib_cs;
using Camera = Quiver.Engine.Rendering.Camera;
using Color = Quiver.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// Draws each frame: sky, ground, meshes, lines, particles and 3D text of the active and persistent
/// scenes through the main camera, then every screen overlay in order, then saves a requested screenshot.
/// </summary>
public sealed class RaylibRenderer : EngineSystem
{
    private static readonly Color DefaultBackground = new(135, 190, 235);

    // Aim-line dots narrower than this on screen are drawn as a disc turned to the camera.
    private const float TinyDotPixels = 6f;

    private float _interfaceScale = 1f;
    private readonly SceneRenderables _renderables = new();
    private readonly List<IScreenOverlay> _overlays = [];
    private readonly List<Vector3> _dots = [];
    private readonly RaylibMeshLibrary _meshes;
    private readonly RaylibMeshBatch _batch = new();
    private readonly RaylibFontSet _fonts;
    private readonly RaylibPainter _painter;
    private readonly RaylibShapesTexture _shapes;
    private string? _screenshotPath;
    private bool _disposed;

    internal RaylibRenderer(string? fontPath, Log log, RaylibFontAtlases? fontAtlases = null)
    {
        _meshes = new RaylibMeshLibrary(log);
        _fonts = new RaylibFontSet(fontPath, fontAtlases, log);
        _painter = new RaylibPainter(_fonts);
        _shapes = new RaylibShapesTexture();
    }

    /// <summary>Last in the draw stage, first to be disposed (before the window closes).</summary>
    public override int Order => 1000;

    public IPainter2D Painter => _painter;

    public bool UsesFallbackFont => _fonts.IsFallback;

    public bool IsLit => _meshes.IsLit;

    /// <summary>Where the last screenshot went, once it is written.</summary>
    public string? LastScreenshot { get; private set; }

    internal RaylibMeshLibrary Meshes => _meshes;

    internal RaylibFontSet Fonts => _fonts;

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/> (folders are created).</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _screenshotPath = Path.GetFullPath(path);
    }

    /// <summary>Builds the raylib camera for an engine camera: it looks along its forward axis with its up axis up.</summary>
    public static Camera3D ToRaylibCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D(
            position,
            position + t.Forward,
            t.Up,
            camera.Orthographic ? camera.VisibleViewHeight : camera.VisibleFieldOfView,
            camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    /// <summary>While set, frames run without drawing (or the window's frame pacing): a stretch of frames run at once.</summary>
    public bool Paused { get; set; }

    protected internal override void Draw()
    {
        if (Paused)
        {
            return;
        }

        // Whatever fails, the frame is ended: raylib polls the window's events in EndDrawing.
        Rl.BeginDrawing();
        try
        {
            _batch.BeginFrame();
            var scenes = App.Scenes;
            _renderables.Clear();
            _renderables.Collect(scenes.ActiveScene);
            _renderables.Collect(scenes.Persistent);
            var camera = Camera.Main(scenes.ActiveScene) ?? Camera.Main(scenes.Persistent);
            if (camera is null)
            {
                DrawSky(DefaultBackground, _renderables.Backdrop, Rl.GetScreenHeight());
            }
            else
            {
                DrawWorld(camera);
            }

            DrawOverlays();
        }
        finally
        {
            Rl.EndDrawing();
        }

        SaveScreenshotIfAsked();
    }

    public override void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            if (RaylibWindow.IsOpen)
            {
                _batch.Dispose();
                _meshes.Dispose();
                _fonts.Dispose();
                _shapes.Dispose();
            }
        }

        base.Dispose();
    }

    private void DrawWorld(Camera camera)
    {
        var cam = ToRaylibCamera(camera);
        var backdrop = _renderables.Backdrop;
        var horizon = Rl.GetScreenHeight();
        if (backdrop is { ShowGround: true })
        {
            var ground = Rl.GetWorldToScreen(new Vector3(cam.Position.X, backdrop.GroundLevel, 0f), cam);
            horizon = (int)Math.Clamp(ground.Y, 0f, Rl.GetScreenHeight());
        }

        DrawSky(camera.Background, backdrop, horizon);

        Rl.BeginMode3D(cam);
        try
        {
            if (backdrop is { ShowGround: true })
            {
                DrawGround(camera, backdrop);
            }

            DrawMeshes(opaque: true);
            DrawLines(cam);
            DrawMeshes(opaque: false);
            DrawParticles();
        }
        finally
        {
            Rl.EndMode3D();
        }

        DrawTexts(cam);
    }

    private static void DrawSky(Color background, Backdrop? backdrop, int horizon)
    {
        var top = backdrop?.SkyTop ?? Color.Lerp(background, new Color(52, 104, 178), 0.35f);
        var low = backdrop?.SkyHorizon ?? Color.Lerp(background, Color.White, 0.45f);
        Rl.ClearBackground(low.ToRaylib());
        Rl.DrawRectangleGradientV(0, 0, Rl.GetScreenWidth(), horizon, top.ToRaylib(), low.ToRaylib());
    }

    private void DrawGround(Camera camera, Backdrop backdrop)
    {
        // Wide and deep enough to fill the view whatever the window's shape; it moves with the camera.
        var aspect = Rl.GetScreenWidth() / (float)Math.Max(1, Rl.GetScreenHeight());
        var reach = camera.Orthographic ? camera.VisibleViewHeight * Math.Max(1f, aspect) * 2f + 20f : 400f;
        var x = camera.Transform.Position.X;
        const float front = 3f;
        const float back = -60f;
        var grass = Math.Max(0f, backdrop.GrassDepth);
        var soilTop = backdrop.GroundLevel - grass;
        var soilBottom = soilTop - reach;
        _meshes.SetEmissive(0f);
        DrawBlock(new Vector3(x - reach, soilBottom, back), new Vector3(x + reach, soilTop, front), backdrop.GroundColor);
        if (grass > 0f)
        {
            DrawBlock(new Vector3(x - reach, soilTop, back), new Vector3(x + reach, backdrop.GroundLevel, front), backdrop.GrassColor);
        }
    }

    private void DrawBlock(Vector3 min, Vector3 max, Color color)
    {
        // Drawn with the opaque meshes that follow.
        _batch.Add(_meshes.ShapeOf(PrimitiveShape.Box), (min + max) / 2f, Quaternion.Identity, max - min, color.ToRaylib(), _meshes);
    }

    private void DrawMeshes(bool opaque)
    {
        _meshes.SetEmissive(0f);
        var meshes = _renderables.Meshes;

        // The opaque ones are mostly the level standing still: a chunk of them whose meshes did not move
        // is drawn again from the GL's copy instead of placed and uploaded anew.
        if (opaque)
        {
            _batch.BeginKept(_meshes, meshes.Count);
        }

        for (var i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if ((m.Color.A == 255) != opaque || m.Color.A == 0)
            {
                continue;
            }

            // Opaque ones hide each other whatever the order; faint ones blend in the order given, which a batch keeps.
            var t = m.Transform;
            if (opaque)
            {
                _batch.AddKept(_meshes.ShapeOf(m.Shape), t.Position, t.Rotation, t.LossyScale, m.Color.ToRaylib());
            }
            else
            {
                _batch.Add(_meshes.ShapeOf(m.Shape), t.Position, t.Rotation, t.LossyScale, m.Color.ToRaylib(), _meshes);
            }
        }

        if (opaque)
        {
            _batch.EndKept(_meshes);
        }
        else
        {
            _batch.Flush(_meshes);
        }
    }

    private void DrawLines(Camera3D cam)
    {
        var forward = Vector3.Normalize(cam.Target - cam.Position);
        var pixelsPerUnit = PixelsPerUnitAtUnitDepth(cam);
        var facing = RaylibConvert.FacingCamera(forward, cam.Up);
        _meshes.SetEmissive(0.35f);
        var lines = _renderables.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var width = MathF.Max(line.Width, 0.001f);
            var color = line.Color.ToRaylib();
            var dot = new Vector3(width);
            if (line.Dotted)
            {
                _dots.Clear();
                LineDots.Place(line.Points, width * 2.2f, _dots);
                for (var d = 0; d < _dots.Count; d++)
                {
                    var at = _dots[d];
                    var depth = cam.Projection == CameraProjection.Orthographic ? 1f : Vector3.Dot(at - cam.Position, forward);
                    var tiny = depth > 0f && width * pixelsPerUnit < TinyDotPixels * depth;
                    if (tiny)
                    {
                        _batch.Add(_meshes.TinyDotShape, at, facing, dot, color, _meshes);
                    }
                    else
                    {
                        _batch.Add(_meshes.SmallSphereShape, at, Quaternion.Identity, dot, color, _meshes);
                    }
                }

                continue;
            }

            var points = line.Points;
            var cylinder = _meshes.ShapeOf(PrimitiveShape.Cylinder);
            for (var p = 1; p < points.Length; p++)
            {
                var segment = points[p] - points[p - 1];
                var length = segment.Length();
                if (length <= 1e-6f)
                {
                    continue;
                }

                var rotation = RaylibConvert.FromUp(segment / length);
                _batch.Add(cylinder, (points[p] + points[p - 1]) / 2f, rotation, new Vector3(width, length / 2f, width), color, _meshes);
            }

            // Round joints so corners do not show gaps.
            for (var p = 0; p < points.Length; p++)
            {
                _batch.Add(_meshes.SmallSphereShape, points[p], Quaternion.Identity, dot, color, _meshes);
            }
        }

        // Lines drawn one after another overlap in the same order within the batch.
        _batch.Flush(_meshes);
    }

    /// <summary>
    /// How many pixels a unit spans on screen at a depth of one unit (at any depth, for an orthographic
    /// camera): the screen's height over the view's height there.
    /// </summary>
    private static float PixelsPerUnitAtUnitDepth(Camera3D cam)
    {
        var viewHeight = cam.Projection == CameraProjection.Orthographic
            ? cam.FovY
            : 2f * MathF.Tan(cam.FovY * (MathF.PI / 360f));
        return Rl.GetScreenHeight() / MathF.Max(viewHeight, 1e-6f);
    }

    private void DrawParticles()
    {
        var systems = _renderables.Particles;
        if (systems.Count == 0)
        {
            return;
        }

        // Fading sparks blend over each other; they must not hide one another through the depth buffer.
        _meshes.SetEmissive(0.45f);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            var particles = system.Particles;
            for (var p = 0; p < particles.Length; p++)
            {
                var progress = particles[p].Progress(system.Lifetime);
                var size = system.Size * (1f - 0.5f * progress);
                // Full strength for the first half of its life, then fading out.
                var color = system.Color.WithAlpha(MathF.Min(1f, 2f * (1f - progress)));
                _batch.Add(_meshes.SmallSphereShape, particles[p].Position, Quaternion.Identity, new Vector3(size), color.ToRaylib(), _meshes);
            }
        }

        _batch.Flush(_meshes);

        Rlgl.EnableDepthMask();
    }

    private void DrawTexts(Camera3D cam)
    {
        _interfaceScale = App.FindSystem<Display>()?.InterfaceScale ?? 1f;
        var texts = _renderables.Texts;
        var forward = Vector3.Normalize(cam.Target - cam.Position);
        var up = Vector3.Normalize(cam.Up);
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            var position = text.Transform.Position + text.Offset;
            if (Vector3.Dot(position - cam.Position, forward) <= 0f || text.Color.A == 0)
            {
                continue;
            }

            var centre = Rl.GetWorldToScreen(position, cam);
            var top = Rl.GetWorldToScreen(position + up * text.Size, cam);
            var pixels = Vector2.Distance(centre, top) * _interfaceScale;
            if (pixels < 1f)
            {
                continue;
            }

            var size = _fonts.Measure(text.Text, pixels);
            var corner = centre - size / 2f;
            var offset = MathF.Max(1f, pixels * 0.06f);
            if (text.Outline.A > 0)
            {
                // Eight copies around the letters make a ring that reads on sky and grass alike.
                var ring = new Color(text.Outline.R, text.Outline.G, text.Outline.B, (byte)(text.Outline.A * text.Color.A / 255)).ToRaylib();
                for (var k = 0; k < 8; k++)
                {
                    var a = k * (MathF.PI / 4f);
                    _fonts.Draw(text.Text, corner + new Vector2(MathF.Cos(a), MathF.Sin(a)) * offset, pixels, ring);
                }
            }
            else
            {
                var shadow = new Color(0, 0, 0, (byte)(text.Color.A * 0.45f));
                _fonts.Draw(text.Text, corner + new Vector2(offset, offset), pixels, shadow.ToRaylib());
            }

            _fonts.Draw(text.Text, corner, pixels, text.Color.ToRaylib());
        }
    }

    private void DrawOverlays()
    {
        ScreenOverlays.CollectAll(App, _overlays);
        for (var i = 0; i < _overlays.Count; i++)
        {
            ScreenOverlays.Paint(_overlays[i], _painter, App.Log);
            _painter.ResetClip();
        }
    }

    private void SaveScreenshotIfAsked()
    {
        if (_screenshotPath is not { } path)
        {
            return;
        }

        _screenshotPath = null;
        var folder = Path.GetDirectoryName(path);
        try
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Checked at start, but the folder can go in the meantime: a missing picture is not worth a crash.
            App.Log.Error($"Could not save the screenshot to {LogText.Value(path)}: {e.Message}");
            return;
        }

        // After EndDrawing, so the overlays and text are in the picture.
        var image = Rl.LoadImageFromScreen();
        var saved = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (saved)
        {
            LastScreenshot = path;
            App.Log.Info($"Screenshot saved to {LogText.Value(path)}");
        }
        else
        {
            App.Log.Error($"Could not save the screenshot to {LogText.Value(path)}");
        }
    }
}
