using Quiver.Engine.Input;

namespace Quiver;

/// <summary>A receiver of every phase of the player's two actions.</summary>
public interface IPlayerActions
{
    void OnShoot(InputActionContext context);

    void OnMousePosition(InputActionContext context);
}
