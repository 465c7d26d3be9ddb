namespace Quiver.Engine.Rendering;

/// <summary>Where a window sits on the desktop and how large it is, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// This placement moved and shrunk, if need be, to lie wholly on a screen at
    /// (<paramref name="screenX"/>, <paramref name="screenY"/>) of the given size, and no smaller than the
    /// minimum size: a window remembered on a larger or a since-removed screen comes back whole.
    /// </summary>
    public WindowPlacement FitInto(int screenX, int screenY, int screenWidth, int screenHeight, int minWidth, int minHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return this;
        }

        var width = Math.Clamp(Width, Math.Min(minWidth, screenWidth), screenWidth);
        var height = Math.Clamp(Height, Math.Min(minHeight, screenHeight), screenHeight);
        var x = Math.Clamp(X, screenX, screenX + screenWidth - width);
        var y = Math.Clamp(Y, screenY, screenY + screenHeight - height);
        return new WindowPlacement(x, y, width, height);
    }

    /// <summary>Whether the point lies on a screen at the given place.</summary>
    public static bool OnScreen(int px, int py, int screenX, int screenY, int screenWidth, int screenHeight) =>
        px >= screenX && py >= screenY && px < screenX + screenWidth && py < screenY + screenHeight;
}
