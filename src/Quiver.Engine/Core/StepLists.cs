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

            StepListSearch.CollectHooks(go, _movedHooks);
            for (var k = 0; k < _movedHooks.Count; k++)
            {
                var c = _movedHooks[k];
                if ((c.Traits.HasUpdate && !StepListSearch.Remove(_updateList, c)) || (c.Traits.HasGui && !StepListSearch.Remove(_guiList, c)))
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
            StepListSearch.CollectHooks(go, _movedHooks);
            if (!PutBack(go, _updateList, gui: false) || !PutBack(go, _guiList, gui: true))
            {
                return false;
            }

            go.StepMovePending = false;
        }

        return true;
    }

    // The moved subtree's components of one list, in execution order then hierarchy order, each run of one
    // order inserted after its predecessor. False if that predecessor is not in the list: rebuild.
    private bool PutBack(GameObject go, List<Component> list, bool gui)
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

            var before = StepListSearch.LastBefore(_scene.Roots, go, order, gui);
            var at = before is null ? StepListSearch.FirstOfOrder(list, order) : StepListSearch.IndexOf(list, before) + 1;
            if (at == 0 && before is not null)
            {
                return false;
            }

            list.InsertRange(at, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_run)[start..end]);
            start = end;
        }

        return true;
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
