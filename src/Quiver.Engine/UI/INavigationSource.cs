namespace Quiver.Engine.UI;

/// <summary>A device that steers the menus: the keyboard, a gamepad. Read once a frame, after the devices are polled.</summary>
public interface INavigationSource
{
    /// <summary>The commands that began this frame (presses, not holds).</summary>
    NavigationCommand Read();
}
