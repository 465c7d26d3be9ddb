namespace Quiver.Engine.Core;

/// <summary>
/// A tree of scene objects and the lifecycle that drives their components. While a scene is being built
/// nothing runs; <see cref="Start"/> runs creation in execution order, then hierarchy order. From then on,
/// adding components or copying templates into an active part of the tree runs creation and enable at once.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];
    private readonly List<GameObject> _templates = [];
    private readonly List<SceneSystem> _systems = [];
    private readonly List<Component> _updateList = [];
    private readonly List<Component> _guiList = [];
    private List<Component> _firstFramePending = [];
    private List<Component> _firstFrameRunning = [];
    private bool _listsDirty = true;

    public Scene(App app, string name, int buildIndex)
    {
        App = app;
        Name = name;
        BuildIndex = buildIndex;
        Routines = new RoutineScheduler(this);
    }

    public App App { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>True once <see cref="Start"/> has run and until the scene is unloaded.</summary>
    public bool IsRunning { get; private set; }

    public bool IsUnloaded { get; private set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public IReadOnlyList<GameObject> Templates => _templates;

    public IReadOnlyList<SceneSystem> Systems => _systems;

    internal RoutineScheduler Routines { get; }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        Attach(go, parent);
        return go;
    }

    /// <summary>A detached template owned by this scene: never runs, validated with the scene.</summary>
    public GameObject CreateTemplate(string name)
    {
        var go = new GameObject(name) { TemplateOwner = this };
        _templates.Add(go);
        return go;
    }

    /// <summary>Copies a template under <paramref name="parent"/>; creation and enable run before this returns when the place is active.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var copy = TemplateCopy.Copy(template);
        Attach(copy, parent);
        return copy;
    }

    public T Instantiate<T>(T templateComponent, Transform? parent = null)
        where T : Component
    {
        var copy = TemplateCopy.Copy(templateComponent.GameObject, out var map);
        Attach(copy, parent);
        return map.Remap(templateComponent);
    }

    /// <summary>The scene's <typeparamref name="T"/>, created and attached first if it has none (unlike <see cref="App.GetSystem{T}"/>, which throws).</summary>
    public T GetOrAddSystem<T>()
        where T : SceneSystem, new()
    {
        var found = FindSystem<T>();
        if (found is not null)
        {
            return found;
        }

        var system = new T { Scene = this };
        var index = 0;
        while (index < _systems.Count && _systems[index].Order <= system.Order)
        {
            index++;
        }

        _systems.Insert(index, system);
        system.OnAttached();
        return system;
    }

    public T? FindSystem<T>()
        where T : SceneSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every object of the scene in hierarchy order (depth first), inactive ones included.</summary>
    public void CollectObjects(List<GameObject> results)
    {
        foreach (var root in _roots)
        {
            Collect(root, results);
        }

        static void Collect(GameObject go, List<GameObject> results)
        {
            results.Add(go);
            foreach (var child in go.Transform.Children)
            {
                Collect(child.GameObject, results);
            }
        }
    }

    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name == rootName)
            {
                return slash < 0 ? root : root.Find(path[(slash + 1)..]);
            }
        }

        return null;
    }

    public T? FindComponent<T>()
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Runs creation (then enable) for everything active, in execution order, then hierarchy order.</summary>
    internal void Start()
    {
        if (IsRunning)
        {
            return;
        }

        IsRunning = true;
        var all = new List<Component>();
        foreach (var root in _roots)
        {
            CollectActiveComponents(root, all);
        }

        var ordered = all
            .Select((c, i) => (c, i))
            .OrderBy(p => p.c.Traits.ExecutionOrder)
            .ThenBy(p => p.i)
            .Select(p => p.c)
            .ToList();
        foreach (var c in ordered)
        {
            CreateAndEnable(c);
        }

        _listsDirty = true;
    }

    internal void Unload()
    {
        if (IsUnloaded)
        {
            return;
        }

        if (IsRunning)
        {
            foreach (var root in _roots.ToArray())
            {
                DisableSubtree(root, stopRoutines: true, force: true);
            }
        }

        foreach (var s in _systems)
        {
            try
            {
                s.OnUnload();
            }
            catch (Exception e)
            {
                App.Log.Exception($"Scene '{Name}': system {s.GetType().Name} failed to unload", e);
            }
        }

        IsRunning = false;
        IsUnloaded = true;
    }

    internal void RunFirstFrameSteps()
    {
        if (_firstFramePending.Count == 0 || !IsRunning)
        {
            return;
        }

        (_firstFrameRunning, _firstFramePending) = (_firstFramePending, _firstFrameRunning);
        foreach (var c in _firstFrameRunning)
        {
            c.FirstFramePending = false;
            if (!c.FirstFrameDone && c.IsActiveAndEnabled && c.GameObject.Scene == this)
            {
                c.FirstFrameDone = true;
                Invoke(c, LifecycleStep.FirstFrame);
            }
        }

        _firstFrameRunning.Clear();
    }

    internal void RunUpdateSteps()
    {
        // A scene unloaded earlier in this frame (an immediate load) runs nothing more.
        if (!IsRunning)
        {
            return;
        }

        RebuildListsIfDirty();
        foreach (var c in _updateList)
        {
            if (c.FirstFrameDone && c.IsActiveAndEnabled && c.GameObject.Scene == this)
            {
                Invoke(c, LifecycleStep.Update);
            }
        }
    }

    internal void RunGuiSteps()
    {
        if (!IsRunning)
        {
            return;
        }

        RebuildListsIfDirty();
        foreach (var c in _guiList)
        {
            if (c.IsActiveAndEnabled && c.GameObject.Scene == this)
            {
                Invoke(c, LifecycleStep.Gui);
            }
        }
    }

    internal void RunSystems(SystemStage stage, float fixedDeltaTime = 0f)
    {
        if (!IsRunning)
        {
            return;
        }

        // Index loop: a system may add another (the first collider brings the physics world).
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            try
            {
                switch (stage)
                {
                    case SystemStage.PreUpdate:
                        s.PreUpdate();
                        break;
                    case SystemStage.FixedStep:
                        s.FixedStep(fixedDeltaTime);
                        break;
                    case SystemStage.LateUpdate:
                        s.LateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                App.Log.Exception($"Scene '{Name}': system {s.GetType().Name} failed in {stage}", e);
            }
        }
    }

    /// <summary>Sends a contact to every component of <paramref name="target"/>; stops if a handler deactivates it.</summary>
    public void DispatchContact(GameObject target, GameObject other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!target.ActiveInHierarchy)
            {
                return;
            }

            var c = components[i];
            if (c.IsActiveAndEnabled && c.Traits.HasContact)
            {
                Invoke(c, LifecycleStep.Contact, other);
            }
        }
    }

    internal void Invoke(Component c, LifecycleStep step, GameObject? other = null)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Create:
                    c.OnCreate();
                    break;
                case LifecycleStep.Enable:
                    c.OnEnable();
                    break;
                case LifecycleStep.FirstFrame:
                    c.OnFirstFrame();
                    break;
                case LifecycleStep.Update:
                    c.OnUpdate();
                    break;
                case LifecycleStep.Disable:
                    c.OnDisable();
                    break;
                case LifecycleStep.Contact:
                    c.OnContact(other!);
                    break;
                case LifecycleStep.Gui:
                    c.OnGui();
                    break;
            }
        }
        catch (Exception e)
        {
            App.Log.Exception($"Scene '{Name}', object '{c.GameObject.Path}', component {c.GetType().Name}, step {step}", e);
        }
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MarkDirty() => _listsDirty = true;

    /// <summary>Puts a detached tree into this scene under <paramref name="parent"/> (null: as a root).</summary>
    internal void Attach(GameObject go, Transform? parent)
    {
        if (parent is not null && parent.GameObject.Scene != this && parent.Root.GameObject.TemplateOwner != this)
        {
            throw new InvalidOperationException($"'{parent.GameObject.Name}' is not in scene '{Name}' or one of its templates.");
        }

        if (go.Scene is not null || go.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"'{go.Name}' is already in a tree.");
        }

        if (parent is null)
        {
            go.SetSceneRecursive(this);
            _roots.Add(go);
            go.RefreshActiveInHierarchy();
            OnHierarchyChanged(go, wasActive: false, enteredScene: true);
        }
        else
        {
            go.Transform.SetParent(parent, keepWorldPose: false);
        }
    }

    internal void OnActivationChanged(GameObject go)
    {
        // No rebuild: the walks hold inactive objects too and check each component as they pass.
        if (!IsRunning)
        {
            return;
        }

        if (go.ActiveInHierarchy)
        {
            EnableSubtree(go);
        }
        else
        {
            DisableSubtree(go, stopRoutines: true, force: false);
        }
    }

    internal void OnHierarchyChanged(GameObject go, bool wasActive, bool enteredScene)
    {
        _listsDirty = true;
        if (!IsRunning)
        {
            return;
        }

        if (go.ActiveInHierarchy)
        {
            if (!wasActive || enteredScene)
            {
                EnableSubtree(go);
            }
        }
        else if (wasActive)
        {
            DisableSubtree(go, stopRoutines: true, force: false);
        }
    }

    internal void OnComponentAdded(GameObject go, Component c)
    {
        _listsDirty = true;
        if (IsRunning && go.ActiveInHierarchy)
        {
            CreateAndEnable(c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!IsRunning || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled)
        {
            CreateAndEnable(c);
        }
        else if (c.EnableCalled)
        {
            c.EnableCalled = false;
            Invoke(c, LifecycleStep.Disable);
        }
    }

    /// <summary>Moves a root object into another scene without running its lifecycle again.</summary>
    internal void TransferRoot(GameObject go, Scene target)
    {
        if (go.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Only a root object can move between scenes; '{go.Path}' has a parent.");
        }

        _roots.Remove(go);
        _listsDirty = true;
        go.SetSceneRecursive(target);
        target._roots.Add(go);
        target._listsDirty = true;
        MoveState(go, target);

        // Moved out of a scene still being built: nothing ran yet, so it starts in its new scene now.
        if (!IsRunning && target.IsRunning && go.ActiveInHierarchy)
        {
            target.EnableSubtree(go);
        }
    }

    // Pending first frames and running routines follow their objects, or they would wait on a scene that no
    // longer runs.
    internal void MoveState(GameObject go, Scene target)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.FirstFramePending && !c.FirstFrameDone)
            {
                _firstFramePending.Remove(c);
                target._firstFramePending.Add(c);
            }

            if (c is Behaviour b)
            {
                b.MoveRoutines(Routines, target.Routines);
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MoveState(children[i].GameObject, target);
        }
    }

    private static void CollectActiveComponents(GameObject go, List<Component> results)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        results.AddRange(go.Components);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectActiveComponents(children[i].GameObject, results);
        }
    }

    // Steps run in the component's own scene, not necessarily this one: a creation step may have moved its
    // object to the persistent scene while this scene was still walking its components.
    private static void CreateAndEnable(Component c)
    {
        var go = c.GameObject;
        var scene = go.Scene;
        if (scene is null || !scene.IsRunning || !go.ActiveInHierarchy)
        {
            return;
        }

        if (!c.Created)
        {
            c.Created = true;
            scene.Invoke(c, LifecycleStep.Create);
            scene = go.Scene;
            if (scene is null || !scene.IsRunning)
            {
                return;
            }
        }

        if (c.Enabled && !c.EnableCalled && go.ActiveInHierarchy)
        {
            c.EnableCalled = true;
            scene.Invoke(c, LifecycleStep.Enable);
            if (!c.FirstFrameDone && !c.FirstFramePending && go.Scene is { } current)
            {
                c.FirstFramePending = true;
                current._firstFramePending.Add(c);
            }
        }
    }

    private void EnableSubtree(GameObject go)
    {
        // Index loops: a step may add components or children; they join here or run their own steps.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!go.ActiveInHierarchy)
            {
                return;
            }

            CreateAndEnable(components[i]);
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!go.ActiveInHierarchy)
            {
                return;
            }

            var child = children[i].GameObject;
            if (child.ActiveInHierarchy)
            {
                EnableSubtree(child);
            }
        }
    }

    private void DisableSubtree(GameObject go, bool stopRoutines, bool force)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!force && go.ActiveInHierarchy)
            {
                // Reactivated by an earlier handler: leave the rest enabled.
                return;
            }

            if (c.EnableCalled)
            {
                c.EnableCalled = false;
                Invoke(c, LifecycleStep.Disable);
            }

            if (stopRoutines && c is Behaviour b)
            {
                b.StopAllRoutines();
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DisableSubtree(children[i].GameObject, stopRoutines, force);
        }
    }

    private void RebuildListsIfDirty()
    {
        if (!_listsDirty)
        {
            return;
        }

        _listsDirty = false;
        _updateList.Clear();
        _guiList.Clear();
        for (var i = 0; i < _roots.Count; i++)
        {
            CollectHooked(_roots[i]);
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
