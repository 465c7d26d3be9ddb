using Quiver.Engine.Core;

namespace Quiver.Engine.Rendering;

/// <summary>
/// The scenery behind a side view: a sky gradient from the top of the view to the horizon and, if wanted,
/// a ground that fills the view below <see cref="GroundLevel"/> however far the camera looks sideways.
/// Without one the renderer paints a gradient made from the camera's background colour.
/// </summary>
public sealed class Backdrop : Component
{
    [SceneField]
    private Color _skyTop = new(92, 150, 214);

    [SceneField]
    private Color _skyHorizon = new(200, 226, 242);

    [SceneField]
    private bool _showGround = true;

    [SceneField]
    private float _groundLevel;

    [SceneField]
    private Color _groundColor = new(118, 92, 66);

    [SceneField]
    private Color _grassColor = new(104, 168, 72);

    [SceneField]
    private float _grassDepth = 0.35f;

    public Color SkyTop { get => _skyTop; set => _skyTop = value; }

    public Color SkyHorizon { get => _skyHorizon; set => _skyHorizon = value; }

    public bool ShowGround { get => _showGround; set => _showGround = value; }

    /// <summary>World height of the ground's top surface.</summary>
    public float GroundLevel { get => _groundLevel; set => _groundLevel = value; }

    public Color GroundColor { get => _groundColor; set => _groundColor = value; }

    /// <summary>The band along the top of the ground.</summary>
    public Color GrassColor { get => _grassColor; set => _grassColor = value; }

    /// <summary>How deep the top band reaches below the ground level; 0 for none.</summary>
    public float GrassDepth { get => _grassDepth; set => _grassDepth = value; }
}
