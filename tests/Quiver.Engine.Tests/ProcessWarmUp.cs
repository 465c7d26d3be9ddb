using System.Runtime.CompilerServices;
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests;

internal static class ProcessWarmUp
{
    // The first app of the process fills the runtime's cast table on a worker; a test counting its own
    // allocations meanwhile could be the one whose cast grows the table. Filled before any test runs.
    [ModuleInitializer]
    internal static void FillCastTable() => CastCacheWarmUp.WaitUntilFilled();
}
