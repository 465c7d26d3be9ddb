/*
 * Answers from a per-type cache which hooks a component class overrides and its order, so
 * reflection is not repeated for each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quiver.Engine.Core;

/// <summary>Per-type facts found once by reflection: which hooks a type overrides and its execution order.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    private ComponentTraits(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.OnUpdate));
        HasGui = Overrides(type, nameof(Component.OnGui));
        HasContact = Overrides(type, nameof(Component.OnContact));
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0;
    }

    public bool HasUpdate { get; }

    public bool HasGui { get; }

    public bool HasContact { get; }

    public int ExecutionOrder { get; }

    /// <summary>
    /// Threads racing on a new type may each build an instance, but all get the one stored.
    /// </summary>
    public static ComponentTraits Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTraits(t));

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // GetMethod finds the most derived declaration, so an override inherited from an
        // intermediate base class counts, even with an empty body.
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
