namespace Quiver.Engine.Input;

/// <summary>
/// One binding of an action, compiled: a control, or a 2D-vector composite whose parts follow it in the
/// action's list. <see cref="Live"/> says whether the set's binding mask and device list let it through.
/// </summary>
internal struct BoundControl
{
    public InputBinding Binding;
    public InputControl Control;
    public bool IsComposite;
    public CompositePart Part;
    public bool Live;
}
