namespace Quiver.Engine.Core;

/// <summary>
/// The update and GUI walks of a scene: every component with the step, in execution order then hierarchy
/// order. A change to the tree marks the lists dirty; they are rebuilt at the start of the next walk.
/// </summary>
internal sealed class StepLists(Scene scene)
{
    private readonly Scene _scene = scene;
    private readonly List<Component> _updateList = [];
    private readonly List<Component> _guiList = [];
    private bool _dirty = true;

    public void MarkDirty() => _dirty = true;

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
            return;
        }

        _dirty = false;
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
