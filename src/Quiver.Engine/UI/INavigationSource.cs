namespace Quiver.Engine.UI;

/// <summary>
/// A device that steers the menus: the keyboard, a gamepad. Read once a frame, after the devices are
/// polled. A gamepad's source turns the d-pad and the stick into directions, A into
/// <see cref="NavigationCommand.Submit"/> and B into <see cref="NavigationCommand.Back"/>, and joins with
/// <see cref="UiNavigation.AddSource"/>.
/// </summary>
public interface INavigationSource
{
    /// <summary>The commands that began this frame (presses, not holds).</summary>
    NavigationCommand Read();
}
