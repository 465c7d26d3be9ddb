using System.Numerics;

namespace Quiver;

/// <summary>The bot's one finger: screen pixels from the lower-left corner.</summary>
public interface IBotTouch
{
    void Press(Vector2 screen);

    /// <summary>Slides the finger that is down.</summary>
    void Move(Vector2 screen);

    void Release();
}
