using Quiver.Engine.Core;

namespace Quiver.Engine.Rendering;

/// <summary>Draws a unit primitive scaled by the object's transform, in one colour with simple lighting.</summary>
public sealed class MeshRenderer : Component
{
    [SceneField]
    private PrimitiveShape _shape;

    [SceneField]
    private Color _color = Color.White;

    public PrimitiveShape Shape
    {
        get => _shape;
        set => _shape = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }
}
