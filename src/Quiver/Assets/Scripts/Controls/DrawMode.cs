namespace Quiver;

/// <summary>How a press of "Shoot" draws the bow.</summary>
public enum DrawMode
{
    /// <summary>Hold to draw, let go to loose.</summary>
    Hold,

    /// <summary>The first press starts the draw, the second looses the arrow.</summary>
    PressTwice,
}
