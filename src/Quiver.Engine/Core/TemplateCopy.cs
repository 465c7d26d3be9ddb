/*
 * Clones a GameObject tree in two passes. CloneTree first builds the objects and components,
 * noting each source and its copy in the map and each component pair in a list. Copy then calls
 * CopyFrom on the pairs, handing over the finished map so references can be looked up through
 * Remap or RemapValue. The order matters: a reference can only be redirected once its target has
 * been cloned.
 */
using System.Collections;

namespace Quiver.Engine.Core;

/// <summary>
/// A deep copy of a template tree: same objects and components, scene fields copied, and every reference
/// that pointed inside the template pointing at the matching part of the copy.
/// </summary>
public sealed class TemplateCopy
{
    /// <summary>
    /// Keyed by identity, so two parts that compare equal still get separate copies.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    private TemplateCopy()
    {
    }

    public static GameObject Copy(GameObject template) => Copy(template, out _);

    public static GameObject Copy(GameObject template, out TemplateCopy map)
    {
        ArgumentNullException.ThrowIfNull(template);
        map = new TemplateCopy();
        var pairs = new List<(Component Source, Component Target)>();
        var root = map.CloneTree(template, pairs);
        // Waits for the whole tree, since a component on the root may refer to one on a
        // grandchild.
        foreach (var (source, target) in pairs)
        {
            target.CopyFrom(source, map);
        }

        return root;
    }

    /// <summary>The copy of a template part, or the value itself when it lies outside the template.</summary>
    public T Remap<T>(T original)
        where T : class => _map.TryGetValue(original, out var copy) ? (T)copy : original;

    internal object? RemapValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                return _map.TryGetValue(value, out var copy) ? copy : value;
            // The copy gets its own array, with elements remapped one by one; null and outside
            // elements stay as they are.
            case Array array when IsSceneReference(array.GetType().GetElementType()):
                {
                    var result = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        result.SetValue(RemapValue(array.GetValue(i)), i);
                    }

                    return result;
                }

            case IList list when value.GetType().IsGenericType && IsSceneReference(value.GetType().GetGenericArguments()[0]):
                {
                    var result = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        result.Add(RemapValue(item));
                    }

                    return result;
                }

            default:
                return value;
        }
    }

    /// <summary>
    /// Interfaces count because a component may be held through one; elements that are not in the
    /// map come through RemapValue unchanged.
    /// </summary>
    private static bool IsSceneReference(Type? type) =>
        type is not null && (typeof(Component).IsAssignableFrom(type) || type == typeof(GameObject) || type == typeof(Transform) || type.IsInterface);

    private GameObject CloneTree(GameObject source, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.Name) { Layer = source.Layer };
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        _map[source] = copy;
        _map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            var clone = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} needs a parameterless constructor to be copied."));
            clone.Enabled = c.Enabled;
            // Added with Enabled already set but before CopyFrom has run, so its other fields are
            // not filled in yet.
            copy.AddComponent(clone);
            _map[c] = clone;
            pairs.Add((c, clone));
        }

        foreach (var child in source.Transform.Children)
        {
            var childCopy = CloneTree(child.GameObject, pairs);
            // Keeps the local pose copied above. With true, a child at local (1,0,0) under a
            // parent at (5,0,0) would keep world (1,0,0) and end at local (-4,0,0).
            childCopy.Transform.SetParent(copy.Transform, keepWorldPose: false);
        }

        copy.RefreshActiveInHierarchy();
        return copy;
    }
}
