namespace Quiver.Engine.UI;

/// <summary>A component told when the pointer leaves its object's widget and everything under it.</summary>
public interface IPointerLeaveHandler
{
    void OnPointerLeave();
}
