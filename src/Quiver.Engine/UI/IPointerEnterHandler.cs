namespace Quiver.Engine.UI;

/// <summary>A component told when the pointer comes over its object's widget (or a widget under it).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter();
}
