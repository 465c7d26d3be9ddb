namespace Quiver.Engine.Core;

/// <summary>The step of a behaviour that was running, as named in a logged exception.</summary>
public enum LifecycleStep
{
    Create,
    Enable,
    FirstFrame,
    Update,
    Disable,
    Contact,
    Gui,
}
