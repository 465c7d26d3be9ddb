using System.Reflection;
using System.Runtime.CompilerServices;
using Quiver.Engine.Core;

namespace Quiver.Tests;

internal static class ProcessWarmUp
{
    // The first app of the process fills the runtime's cast table on a worker; a test counting its own
    // allocations meanwhile could be the one whose cast grows the table. Filled before any test runs
    // (the engine keeps the wait to itself, hence the lookup by name).
    [ModuleInitializer]
    internal static void FillCastTable() =>
        typeof(App).Assembly.GetType("Quiver.Engine.Core.CastCacheWarmUp")!
            .GetMethod("WaitUntilFilled", BindingFlags.Static | BindingFlags.NonPublic)!
            .Invoke(null, null);
}
