namespace Quiver.Engine.Input;

/// <summary>Where raw device state comes from each frame: the window, or a script in tests and the bot.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> with what the devices show now; called once at the start of every frame.</summary>
    void Poll(RawInputState state);
}
