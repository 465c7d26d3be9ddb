using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Quiver.Engine.Core;

/// <summary>
/// Asks the processor to start loading an object a walk will reach a few steps later. A walk over thousands of
/// objects spread through memory otherwise waits on each in turn; the hint changes no value, and a moved or
/// stale address only wastes the fetch.
/// </summary>
public static class CacheHint
{
    /// <summary>The object's first two cache lines, where its own fields are.</summary>
    public static unsafe void Fetch(object? target)
    {
        if (!Sse.IsSupported || target is null)
        {
            return;
        }

        var address = (byte*)Unsafe.As<object, nint>(ref target);
        Sse.Prefetch0(address);
        Sse.Prefetch0(address + 64);
    }
}
