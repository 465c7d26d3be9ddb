namespace Quiver.Engine.Core;

/// <summary>
/// A tree of scene objects and its API; <see cref="SceneLifecycle"/> drives the components' steps,
/// <see cref="StepLists"/> holds the update and GUI walks and <see cref="SceneSystems"/> the systems. While a
/// scene is being built nothing runs; <see cref="Start"/> runs creation in execution order, then hierarchy
/// order. From then on, adding components or copying templates into an active part of the tree runs
/// creation and enable at once.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];
    private readonly List<GameObject> _templates = [];
    private readonly SceneSystems _systems;
    private readonly List<IDisposable> _owned = [];

    public Scene(App app, string name, int buildIndex)
    {
        App = app;
        Name = name;
        BuildIndex = buildIndex;
        Routines = new RoutineScheduler(this);
        _systems = new SceneSystems(this);
        Steps = new StepLists(this);
        Lifecycle = new SceneLifecycle(this);
    }

    public App App { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>True once <see cref="Start"/> has run and until the scene is unloaded.</summary>
    public bool IsRunning { get; internal set; }

    public bool IsUnloaded { get; private set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public IReadOnlyList<GameObject> Templates => _templates;

    public IReadOnlyList<SceneSystem> Systems => _systems.All;

    internal RoutineScheduler Routines { get; }

    internal StepLists Steps { get; }

    internal SceneLifecycle Lifecycle { get; }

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
        ArgumentNullException.ThrowIfNull(templateComponent);
        var copy = TemplateCopy.Copy(templateComponent.GameObject, out var map);
        Attach(copy, parent);
        return map.Remap(templateComponent);
    }

    /// <summary>Every object of the scene in hierarchy order (depth first), inactive ones included.</summary>
    public void CollectObjects(List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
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
        ArgumentNullException.ThrowIfNull(path);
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

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every component of a type in the scene, in
    /// hierarchy order; pass the same list each frame and nothing is allocated once it has grown.
    /// </summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The scene's <typeparamref name="T"/>, created and attached first if it has none (unlike <see cref="App.GetSystem{T}"/>, which throws).</summary>
    public T GetOrAddSystem<T>()
        where T : SceneSystem, new() => _systems.GetOrAdd<T>();

    public T? FindSystem<T>()
        where T : SceneSystem => _systems.Find<T>();

    /// <summary>
    /// Hands the scene a resource to dispose when it unloads, whatever the reason (another scene loads, the
    /// build fails, the app closes). Owned resources are disposed last first; an already unloaded scene
    /// disposes it at once.
    /// </summary>
    public void Own(IDisposable resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        if (IsUnloaded)
        {
            Dispose(resource);
            return;
        }

        _owned.Add(resource);
    }

    /// <summary>Sends a contact to every component of <paramref name="target"/>; stops if a handler deactivates it.</summary>
    public void DispatchContact(GameObject target, GameObject other)
    {
        ArgumentNullException.ThrowIfNull(target);
        Lifecycle.DispatchContact(target, other);
    }

    /// <summary>Runs creation (then enable) for everything active, in execution order, then hierarchy order.</summary>
    internal void Start() => Lifecycle.Start();

    internal void Unload()
    {
        if (IsUnloaded)
        {
            return;
        }

        Lifecycle.DisableAll();
        _systems.Unload();
        IsRunning = false;
        IsUnloaded = true;
        DisposeOwned();
    }

    internal void RunFirstFrameSteps() => Lifecycle.RunFirstFrameSteps();

    internal void RunUpdateSteps() => Steps.RunUpdate();

    internal void RunGuiSteps() => Steps.RunGui();

    internal void RunSystems(SystemStage stage, float fixedDeltaTime = 0f) => _systems.Run(stage, fixedDeltaTime);

    internal void Invoke(Component c, LifecycleStep step, GameObject? other = null) => Lifecycle.Invoke(c, step, other);

    internal void OnActivationChanged(GameObject go) => Lifecycle.OnActivationChanged(go);

    internal void OnHierarchyChanged(GameObject go, bool wasActive, bool enteredScene) => Lifecycle.OnHierarchyChanged(go, wasActive, enteredScene);

    internal void OnComponentAdded(GameObject go, Component c) => Lifecycle.OnComponentAdded(go, c);

    internal void OnComponentEnabledChanged(Component c) => Lifecycle.OnComponentEnabledChanged(c);

    internal void MoveState(GameObject go, Scene target) => Lifecycle.MoveState(go, target);

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void MarkDirty() => Steps.MarkDirty();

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
            Lifecycle.OnHierarchyChanged(go, wasActive: false, enteredScene: true);
        }
        else
        {
            go.Transform.SetParent(parent, keepWorldPose: false);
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
        Steps.MarkDirty();
        go.SetSceneRecursive(target);
        target._roots.Add(go);
        target.Steps.MarkDirty();
        Lifecycle.MoveState(go, target);

        // Moved out of a scene still being built: nothing ran yet, so it starts in its new scene now.
        if (!IsRunning && target.IsRunning && go.ActiveInHierarchy)
        {
            target.Lifecycle.EnableSubtree(go);
        }
    }

    private void DisposeOwned()
    {
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            Dispose(_owned[i]);
        }

        _owned.Clear();
    }

    private void Dispose(IDisposable resource)
    {
        try
        {
            resource.Dispose();
        }
        catch (Exception e)
        {
            App.Log.Exception($"Scene '{Name}': disposing a {resource.GetType().Name} it owned failed", e);
        }
    }
}
