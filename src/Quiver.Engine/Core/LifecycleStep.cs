/*
 * Gives each component lifecycle hook, creation through GUI, a value.
 */
namespace Quiver.Engine.Core;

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
