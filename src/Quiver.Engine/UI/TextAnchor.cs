namespace Quiver.Engine.UI;

/// <summary>Where a label's text block sits inside its rect.</summary>
public enum TextAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
