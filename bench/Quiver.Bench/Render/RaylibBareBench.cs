using System.Diagnostics;
using System.Numerics;
using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Rendering;
using Raylib_cs;
using Camera = Quiver.Engine.Rendering.Camera;
using Color = Quiver.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Bench.Render;

/// <summary>
/// The yardstick for the renderer: a loop straight on raylib that draws the same sky gradient, the same
/// meshes (matrices and colours taken once up front) and the same panels and labels, with no scene,
/// systems or overlays.
/// </summary>
public static class RaylibBareBench
{
    /// <summary>
    /// Runs <paramref name="warmup"/> plus <paramref name="frames"/> frames in the open window and returns
    /// each measured frame's time in milliseconds. <paramref name="lit"/> draws with the world's lighting
    /// shader; otherwise with raylib's default one.
    /// </summary>
    public static double[] Measure(RaylibHost host, BareBenchContent content, bool lit, int frames, int warmup = 30)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        var camera = Camera.Main(host.App.Scenes.ActiveScene) ?? throw new InvalidOperationException("The bench scene needs a camera.");
        var cam = RaylibRenderer.ToRaylibCamera(camera);
        var library = host.Renderer.Meshes;
        var fonts = host.Renderer.Fonts;

        var count = content.Meshes.Count;
        var meshes = new Mesh[count];
        var matrices = new Matrix4x4[count];
        var colors = new Raylib_cs.Color[count];
        for (var i = 0; i < count; i++)
        {
            var m = content.Meshes[i];
            meshes[i] = library[m.Shape];
            matrices[i] = RaylibConvert.ModelMatrix(m.Transform.Position, m.Transform.Rotation, m.Transform.LossyScale);
            colors[i] = m.Color.ToRaylib();
        }

        var plain = Rl.LoadMaterialDefault();
        var panelColor = content.PanelColor.ToRaylib();
        var labelColor = content.LabelColor.ToRaylib();
        // The engine's sky when no backdrop is set: the same two colours from the camera's background.
        var skyTop = Color.Lerp(camera.Background, new Color(52, 104, 178), 0.35f).ToRaylib();
        var skyLow = Color.Lerp(camera.Background, Color.White, 0.45f).ToRaylib();
        var times = new double[frames];
        var clock = new Stopwatch();
        try
        {
            for (var f = -warmup; f < frames; f++)
            {
                clock.Restart();
                Rl.BeginDrawing();
                Rl.ClearBackground(skyLow);
                Rl.DrawRectangleGradientV(0, 0, Rl.GetScreenWidth(), Rl.GetScreenHeight(), skyTop, skyLow);
                Rl.BeginMode3D(cam);
                for (var i = 0; i < count; i++)
                {
                    if (lit)
                    {
                        library.Draw(meshes[i], matrices[i], colors[i]);
                    }
                    else
                    {
                        unsafe
                        {
                            plain.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i];
                        }

                        Rl.DrawMesh(meshes[i], plain, matrices[i]);
                    }
                }

                Rl.EndMode3D();
                foreach (var panel in content.Panels)
                {
                    var roundness = Math.Clamp(2f * content.PanelRadius / MathF.Min(panel.Width, panel.Height), 0f, 1f);
                    Rl.DrawRectangleRounded(panel.ToRaylib(), roundness, 0, panelColor);
                }

                for (var i = 0; i < content.Labels.Count; i++)
                {
                    fonts.Draw(content.Labels[i], content.LabelPositions[i], content.LabelSize, labelColor);
                }

                Rl.EndDrawing();
                if (f >= 0)
                {
                    times[f] = clock.Elapsed.TotalMilliseconds;
                }

                if (Rl.WindowShouldClose())
                {
                    break;
                }
            }
        }
        finally
        {
            // The default material shares raylib's default shader and texture: free only its map array.
            unsafe
            {
                Rl.MemFree(plain.Maps);
            }
        }

        return times;
    }

    public static double Median(IReadOnlyCollection<double> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
