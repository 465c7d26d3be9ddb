namespace Quiver.Engine.Core;

/// <summary>
/// The update and GUI walks of a scene: every component with the step, in execution order then hierarchy
/// order. A change to the tree marks the lists dirty; they are rebuilt at the start of the next walk. An
/// object moved within the scene (an arrow into a hand and back) is instead noted, and at that same point
/// its components are taken out and put back where a rebuild would place them, so the lists end up the
/// same without a walk over every object.
/// </summary>
internal sealed class StepLists(Scene scene)
{
    // More moves than this before a walk, or a moved subtree with more hooked components, rebuild instead:
    // each move costs a look through the lists.
    private const int MaxMoves = 64;
    private const int MaxMovedHooks = 64;

    private readonly Scene _scene = scene;
    private readonly List<Component> _updateList = [];
    private readonly List<Component> _guiList = [];
    private readonly List<GameObject> _moved = new(MaxMoves);
    private readonly List<bool> _entered = new(MaxMoves);
    private readonly List<Component> _movedHooks = new(MaxMovedHooks);
    private readonly List<Component> _run = new(MaxMovedHooks);
    private bool _dirty = true;

    public void MarkDirty()
    {
        _dirty = true;
        ClearMoves();
    }

    /// <summary>
    /// Notes that <paramref name="go"/> moved to another place in this scene's tree, or, with
    /// <paramref name="entered"/>, came into it (a pooled copy made in play).
    /// </summary>
    public void NoteMoved(GameObject go, bool entered = false)
    {
        if (_dirty || go.StepMovePending)
        {
            return;
        }

        if (_moved.Count == MaxMoves)
        {
            MarkDirty();
            return;
        }

        go.StepMovePending = true;
        _moved.Add(go);
        _entered.Add(entered);
    }

    /// <summary>Rebuilds by a walk over every object so far (tests tell them from moves put back in place).</summary>
    internal int Rebuilds { get; private set; }

    /// <summary>The update walk as it stands now (tests compare it with a rebuild).</summary>
    internal IReadOnlyList<Component> UpdateList
    {
        get
        {
            RebuildIfDirty();
            return _updateList;
        }
    }

    /// <summary>The GUI walk as it stands now.</summary>
    internal IReadOnlyList<Component> GuiList
    {
        get
        {
            RebuildIfDirty();
            return _guiList;
        }
    }

    public void RunUpdate()
    {
        // A scene unloaded earlier in this frame (an immediate load) runs nothing more.
        if (!_scene.IsRunning)
        {
            return;
        }

        RebuildIfDirty();
        foreach (var c in _updateList)
        {
            if (c.FirstFrameDone && c.IsActiveAndEnabled && c.GameObject.Scene == _scene)
            {
                _scene.Lifecycle.Invoke(c, LifecycleStep.Update);
            }
        }
    }

    public void RunGui()
    {
        if (!_scene.IsRunning)
        {
            return;
        }

        RebuildIfDirty();
        foreach (var c in _guiList)
        {
            if (c.IsActiveAndEnabled && c.GameObject.Scene == _scene)
            {
                _scene.Lifecycle.Invoke(c, LifecycleStep.Gui);
            }
        }
    }

    private void RebuildIfDirty()
    {
        if (!_dirty)
        {
            if (_moved.Count > 0 && !ApplyMoves())
            {
                _dirty = true;
            }

            ClearMoves();
            if (!_dirty)
            {
                return;
            }
        }

        _dirty = false;
        Rebuilds++;
        _updateList.Clear();
        _guiList.Clear();
        var roots = _scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectHooked(roots[i]);
        }

        SortByExecutionOrder(_updateList);
        SortByExecutionOrder(_guiList);
    }

    // Inactive objects are collected too, so handing out and returning pooled objects needs no rebuild.
    private void CollectHooked(GameObject go)
    {
        // Index loops over the read-only views: foreach on the interface would box an enumerator per object.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var traits = c.Traits;
            if (traits.HasUpdate)
            {
                _updateList.Add(c);
            }

            if (traits.HasGui)
            {
                _guiList.Add(c);
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectHooked(children[i].GameObject);
        }
    }

    private void ClearMoves()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            _moved[i].StepMovePending = false;
        }

        _moved.Clear();
        _entered.Clear();
    }

    // Every moved subtree's components come out of the lists (one that entered the scene has none in them yet), then each subtree's go back in right after the
    // last component of the same execution order that precedes it in the tree. Subtrees still waiting to go
    // back are skipped in that search, so the order they are put back in does not matter. False: rebuild.
    private bool ApplyMoves()
    {
        // A move inside a subtree that moved too is carried with it.
        for (var i = 0; i < _moved.Count; i++)
        {
            var go = _moved[i];
            if (go.Scene != _scene)
            {
                return false;
            }

            for (var p = go.Transform.Parent; p is not null; p = p.Parent)
            {
                if (p.GameObject.StepMovePending)
                {
                    // Its components are in the lists but the new subtree's are not: taking out one or the
                    // other would need telling them apart.
                    if (!_entered[i] && _entered[_moved.IndexOf(p.GameObject)])
                    {
                        return false;
                    }

                    go.StepMovePending = false;
                    break;
                }
            }
        }

        for (var i = 0; i < _moved.Count; i++)
        {
            var go = _moved[i];
            if (!go.StepMovePending || _entered[i])
            {
                continue;
            }

            _movedHooks.Clear();
            if (go.StepHooks > MaxMovedHooks)
            {
                return false;
            }

            CollectHooks(go, _movedHooks);
            for (var k = 0; k < _movedHooks.Count; k++)
            {
                var c = _movedHooks[k];
                if ((c.Traits.HasUpdate && !Remove(_updateList, c)) || (c.Traits.HasGui && !Remove(_guiList, c)))
                {
                    return false;
                }
            }
        }

        for (var i = 0; i < _moved.Count; i++)
        {
            var go = _moved[i];
            if (!go.StepMovePending)
            {
                continue;
            }

            if (go.StepHooks > MaxMovedHooks)
            {
                return false;
            }

            _movedHooks.Clear();
            CollectHooks(go, _movedHooks);
            PutBack(go, _updateList, gui: false);
            PutBack(go, _guiList, gui: true);
            go.StepMovePending = false;
        }

        return true;
    }

    // The moved subtree's components of one list, in execution order then hierarchy order, each run of one
    // order inserted after its predecessor.
    private void PutBack(GameObject go, List<Component> list, bool gui)
    {
        _run.Clear();
        for (var k = 0; k < _movedHooks.Count; k++)
        {
            var c = _movedHooks[k];
            if (gui ? c.Traits.HasGui : c.Traits.HasUpdate)
            {
                _run.Add(c);
            }
        }

        SortByExecutionOrder(_run);
        var start = 0;
        while (start < _run.Count)
        {
            var order = _run[start].Traits.ExecutionOrder;
            var end = start + 1;
            while (end < _run.Count && _run[end].Traits.ExecutionOrder == order)
            {
                end++;
            }

            var before = LastBefore(go, order, gui);
            var at = before is null ? FirstOfOrder(list, order) : IndexOf(list, before) + 1;
            list.InsertRange(at, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_run)[start..end]);
            start = end;
        }
    }

    // The last hooked component of that order before go in hierarchy order, skipping subtrees still to be put back.
    private Component? LastBefore(GameObject go, int order, bool gui)
    {
        var node = go;
        while (true)
        {
            var parent = node.Transform.Parent;
            if (parent is null)
            {
                var roots = _scene.Roots;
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

    private static void CollectHooks(GameObject go, List<Component> into)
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

    private static bool Remove(List<Component> list, Component c)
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
    private static int IndexOf(List<Component> list, Component c)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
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
    private static int FirstOfOrder(List<Component> list, int order)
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

    // Stable insertion sort: almost every component has order 0, so this is close to linear and allocates nothing.
    private static void SortByExecutionOrder(List<Component> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var order = item.Traits.ExecutionOrder;
            var j = i - 1;
            while (j >= 0 && list[j].Traits.ExecutionOrder > order)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
