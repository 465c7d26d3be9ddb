using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Rendering;

/// <summary>Text at the object's world position, facing the camera.</summary>
public sealed class Text3D : Component
{
    [SceneField]
    private string _text = string.Empty;

    [SceneField]
    private float _size = 0.5f;

    [SceneField]
    private Color _color = Color.White;

    [SceneField]
    private Vector3 _offset;

    [SceneField]
    private Color _outline;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Letter height in world units.</summary>
    public float Size
    {
        get => _size;
        set => _size = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>A ring drawn around the letters so they read on any background; fully transparent for a soft shadow instead.</summary>
    public Color Outline
    {
        get => _outline;
        set => _outline = value;
    }

    /// <summary>World-space offset from the object's position, so text can stand above what it labels.</summary>
    public Vector3 Offset
    {
        get => _offset;
        set => _offset = value;
    }
}
