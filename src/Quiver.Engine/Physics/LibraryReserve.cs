using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quiver.Engine.Physics;

/// <summary>
/// Makes ahead what the physics library would otherwise make in the middle of play: a body's own contact set and
/// connection list at its first touch, and the world's sweep buffers at a new most swept bodies in one step. Its
/// public API has no way to size these, so they are reached by name (Jitter 2.13); should an update rename one,
/// nothing is reserved and the library simply makes them when it needs them, as it always did.
/// </summary>
internal static class LibraryReserve
{
    /// <summary>Touches at once one body is sized for: a target struck by several arrows in one step, and the ground.</summary>
    public const int BodyContacts = 8;

    /// <summary>Hits one sweep is sized for: a first hit rarely has more than one or two candidates in reach.</summary>
    public const int SweepHits = 4;

    private static readonly FieldInfo? Queries = typeof(World).GetField("ccdQueries", BindingFlags.NonPublic | BindingFlags.Instance);
    private static readonly Type? QueryType = typeof(World).GetNestedType("CcdQuery", BindingFlags.NonPublic);
    private static readonly FieldInfo? QueryHits = QueryType?.GetField("Hits");
    private static readonly ConstructorInfo? QueryConstructor = QueryType?.GetConstructor([typeof(World)]);
    private static int _bodiesFit;

    /// <summary>Whether this build of the library has every member the reserve sizes.</summary>
    public static bool Fits(RigidBody body, World world)
    {
        ReserveBody(body, isStatic: true);
        return _bodiesFit > 0 && QueryHits is not null && QueryConstructor is not null && CcdQueries(world) is not null;
    }

    public static void ReserveBody(RigidBody body, bool isStatic)
    {
        if (_bodiesFit < 0)
        {
            return;
        }

        try
        {
            Contacts(body).EnsureCapacity(BodyContacts);

            // The library connects moving bodies only: a static body never fills its list.
            if (!isStatic)
            {
                Connections(body).EnsureCapacity(BodyContacts);
            }

            _bodiesFit = 1;
        }
        catch (MissingFieldException)
        {
            _bodiesFit = -1;
        }
    }

    /// <summary>Sizes the world's sweep buffers for <paramref name="count"/> swept shapes in one step.</summary>
    public static void ReserveSweeps(World world, int count)
    {
        if (QueryHits is null || QueryConstructor is null)
        {
            return;
        }

        try
        {
            var shapes = CcdShapes(world);
            if (shapes.Capacity < count)
            {
                shapes.Capacity = Math.Max(count, shapes.Capacity * 2);
            }

            if (CcdQueries(world) is not IList queries)
            {
                return;
            }

            while (queries.Count < count)
            {
                var query = QueryConstructor.Invoke([world]);
                var hits = QueryHits.GetValue(query);
                hits?.GetType().GetProperty(nameof(List<int>.Capacity))?.SetValue(hits, SweepHits);
                queries.Add(query);
            }
        }
        catch (MissingFieldException)
        {
        }
    }

    /// <summary>
    /// The library keeps its deep-contact solver's buffers (about 35 KB) and its tree walk's stack per thread, made at
    /// their first use: one deep touch and one query on the thread that steps make them before play needs them, and
    /// the pools it grows at a new most are sized then too.
    /// </summary>
    public static void ReserveThread(World world)
    {
        var box = new BoxShape(1f);
        var none = JQuaternion.Identity;
        var origin = JVector.Zero;
        var overlap = new JVector(0.1f, 0f, 0f);
        NarrowPhase.MprEpa(box, box, none, none, origin, overlap, out _, out _, out _, out _);

        var hits = new List<IDynamicTreeProxy>();
        world.DynamicTree.Query(hits, new JBoundingBox(new JVector(-1f), new JVector(1f)));
        LibraryPools.Reserve(world);
    }

    private static object? CcdQueries(World world) => Queries?.GetValue(world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdShapes")]
    private static extern ref List<RigidBodyShape> CcdShapes(World world);
}
