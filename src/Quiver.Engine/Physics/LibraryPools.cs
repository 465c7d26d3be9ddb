using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Quiver.Engine.Physics;

/// <summary>
/// Sizes ahead the physics library's own lists, stacks and pools that grow the first time play reaches a new most
/// (islands put to sleep at once, islands split, arbiters retired, tree nodes freed, swept contacts), and runs a
/// class set-up it would otherwise run at the first manifold. None is sized through the public API, so each is
/// reached by name (Jitter 2.13); one that is gone is skipped, and the library makes it when needed, as it always did.
/// Capacity changes no order the library walks in: lists, stacks and queues keep theirs, and dictionaries and sets
/// list their entries in the order they were added whatever their size.
/// </summary>
internal static class LibraryPools
{
    /// <summary>Items each is made to hold: several times the bodies and touches of a busy level.</summary>
    public const int Items = 256;

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly string[] WorldMembers =
    [
        "inactivateIslands", "islandPool", "arbiterPool", "islandRanges", "sortedContacts", "handleToIsland", "ccdBodies",
        "ccdBodySet", "ccdContacts", "ccdPairs", "deferredArbiters", "brokenArbiters", "dispatchArbiters", "retiredArbiters",
    ];

    private static readonly string[] TreeMembers = ["freeNodes", "movedProxies"];

    // Kept per stepping thread and made at its first island split.
    private static readonly string[] IslandHelperMembers = ["LeftSearchQueue", "RightSearchQueue", "VisitedBodiesLeft", "VisitedBodiesRight"];

    private static readonly string[] ThreadQueueMembers = ["deferredContacts", "deferredConstraints", "deferredSmallConstraints"];

    /// <summary>How many members <see cref="Reserve"/> sizes when the library has them all.</summary>
    public static int Members => WorldMembers.Length + TreeMembers.Length + IslandHelperMembers.Length + ThreadQueueMembers.Length + 1;

    /// <summary>Sizes what it finds, on the thread that steps <paramref name="world"/>; returns how many it found.</summary>
    public static int Reserve(World world)
    {
        var found = 0;
        foreach (var name in WorldMembers)
        {
            found += Grow(typeof(World).GetField(name, Instance)?.GetValue(world));
        }

        foreach (var name in TreeMembers)
        {
            found += Grow(typeof(DynamicTree).GetField(name, Instance)?.GetValue(world.DynamicTree));
        }

        var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (var name in IslandHelperMembers)
        {
            found += Grow(helper?.GetProperty(name, Static)?.GetValue(null));
        }

        // Queues the library keeps per stepping thread, made at the thread's first read of them.
        foreach (var name in ThreadQueueMembers)
        {
            found += Grow((typeof(World).GetField(name, Instance)?.GetValue(world) as ThreadLocal<Queue<int>>)?.Value);
        }

        RuntimeHelpers.RunClassConstructor(typeof(CollisionManifold).TypeHandle);
        MakeKeyComparers();
        return found + 1;
    }

    /// <summary>
    /// The library's tables keyed by a value type (the island of each body while sorting for islands, swept pairs)
    /// compare keys with the key type's default comparer, made the first time one is looked up with code that is
    /// not yet optimised: an island sort mid-fight made the int one (88 B). Their keys are plain values, so
    /// making the comparers here changes nothing they find.
    /// </summary>
    internal static void MakeKeyComparers()
    {
        _ = EqualityComparer<int>.Default;
        _ = EqualityComparer<ulong>.Default;
        _ = EqualityComparer<ArbiterKey>.Default;
    }

    private static int Grow(object? collection)
    {
        var ensure = collection?.GetType().GetMethod("EnsureCapacity", Instance, [typeof(int)]);
        if (ensure is null)
        {
            return 0;
        }

        _ = ensure.Invoke(collection, [Items]);
        return 1;
    }
}
