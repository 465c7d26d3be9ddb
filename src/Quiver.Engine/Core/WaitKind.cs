/*
 * Tells what a Wait resumes on; Frame must stay zero because Wait.NextFrame is default.
 */
namespace Quiver.Engine.Core;

internal enum WaitKind
{
    Frame,
    Seconds,
    Until,
    Task,
    Nested,
}
