using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Base of every screen: passive, shown and hidden by a controller, turning button presses into events.
/// The button wiring follows the object's activation: enable adds the handlers, disable takes them off.
/// </summary>
public abstract class Screen : Behaviour
{
    [SceneField]
    private CanvasGroup _canvasGroup = null!;

    public CanvasGroup CanvasGroup => _canvasGroup;

    public abstract void Open();

    public abstract void Close();

    protected abstract void Enable();

    protected abstract void Disable();

    protected sealed override void OnEnable() => Enable();

    protected sealed override void OnDisable() => Disable();
}
