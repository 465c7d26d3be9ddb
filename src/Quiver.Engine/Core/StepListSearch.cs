using System.Runtime.InteropServices;

namespace Quiver.Engine.Core;

/// <summary>
/// The searches <see cref="StepLists"/> puts a moved subtree back with: through the tree in hierarchy order,
/// skipping subtrees without hooked components or still waiting to be put back, and through a list by reference.
/// </summary>
internal static class StepListSearch
{
    /// <summary>The last hooked component of that order before <paramref name="go"/> in hierarchy order, skipping subtrees still to be put back.</summary>
    public static Component? LastBefore(IReadOnlyList<GameObject> roots, GameObject go, int order, bool gui)
    {
        var node = go;
        while (true)
        {
            var parent = node.Transform.Parent;
            if (parent is null)
            {
                for (var i = LastIndexOf(roots, node) - 1; i >= 0; i--)
                {
                    if (LastIn(roots[i], order, gui) is { } found)
                    {
                        return found;
                    }
                }

                return null;
            }

            var siblings = parent.Children;
            for (var i = LastIndexOf(siblings, node.Transform) - 1; i >= 0; i--)
            {
                if (LastIn(siblings[i].GameObject, order, gui) is { } found)
                {
                    return found;
                }
            }

            node = parent.GameObject;
            if (LastOwn(node, order, gui) is { } own)
            {
                return own;
            }
        }
    }

    private static Component? LastIn(GameObject go, int order, bool gui)
    {
        if (go.StepHooks == 0 || go.StepMovePending)
        {
            return null;
        }

        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (LastIn(children[i].GameObject, order, gui) is { } found)
            {
                return found;
            }
        }

        return LastOwn(go, order, gui);
    }

    private static Component? LastOwn(GameObject go, int order, bool gui)
    {
        var components = go.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            var traits = components[i].Traits;
            if ((gui ? traits.HasGui : traits.HasUpdate) && traits.ExecutionOrder == order)
            {
                return components[i];
            }
        }

        return null;
    }

    public static void CollectHooks(GameObject go, List<Component> into)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var traits = components[i].Traits;
            if (traits.HasUpdate || traits.HasGui)
            {
                into.Add(components[i]);
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.StepHooks > 0)
            {
                CollectHooks(children[i].GameObject, into);
            }
        }
    }

    public static bool Remove(List<Component> list, Component c)
    {
        var at = IndexOf(list, c);
        if (at < 0)
        {
            return false;
        }

        list.RemoveAt(at);
        return true;
    }

    // By reference, without the default comparer's call per item.
    public static int IndexOf(List<Component> list, Component c)
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i], c))
            {
                return i;
            }
        }

        return -1;
    }

    // A moved object is usually its parent's last child.
    private static int LastIndexOf<T>(IReadOnlyList<T> items, T item)
        where T : class
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(items[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    // The list is sorted by execution order: the first place an item of this order or later would go.
    public static int FirstOfOrder(List<Component> list, int order)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (list[mid].Traits.ExecutionOrder < order)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
