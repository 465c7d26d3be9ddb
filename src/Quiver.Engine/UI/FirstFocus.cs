using Quiver.Engine.Core;

namespace Quiver.Engine.UI;

/// <summary>
/// Names the control that has the focus when its screen opens: each time this object is enabled the focus
/// moves there, once the control can be reached (the screen may make it interactable later in the frame).
/// </summary>
public sealed class FirstFocus : Component
{
    [SceneField]
    private Selectable _target = null!;

    public Selectable Target { get => _target; set => _target = value; }

    protected internal override void OnEnable() => Scene?.GetOrAddSystem<UiSystem>().AddFirstFocus(this);

    protected internal override void OnDisable() => Scene?.FindSystem<UiSystem>()?.RemoveFirstFocus(this);
}
