using System.Numerics;
using Quiver.Engine.Rendering;

namespace Quiver.Bench.Render;

/// <summary>What the bare comparison loop draws: primitives of a scene plus flat panels and labels.</summary>
public sealed class BareBenchContent
{
    public List<MeshRenderer> Meshes { get; } = [];

    public List<RectF> Panels { get; } = [];

    public float PanelRadius { get; set; } = 12f;

    public Color PanelColor { get; set; } = new(30, 40, 60, 200);

    public List<string> Labels { get; } = [];

    public List<Vector2> LabelPositions { get; } = [];

    public float LabelSize { get; set; } = 24f;

    public Color LabelColor { get; set; } = Color.White;
}
