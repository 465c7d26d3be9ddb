namespace Quiver.Engine.Core;

/// <summary>A node of the scene tree: a name, an active flag, a transform and an ordered list of components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>A detached object: a template, or the start of a tree to be added to a scene.</summary>
    public GameObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>
    /// Raised when what <see cref="Component.IsActiveAndEnabled"/> reads for this object may have changed: its
    /// active state in the hierarchy, its scene, or a component switched on or off. It lets an owner of many
    /// objects keep track of them without walking them all.
    /// </summary>
    public event Action<GameObject>? ActivityChanged;

    public string Name { get; set; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    /// <summary>For a template root: the scene that made it (for messages and building its children).</summary>
    internal Scene? TemplateOwner { get; init; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>The object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Components with an update or GUI step in this object's subtree, its own included: the step lists skip subtrees without any.</summary>
    internal int StepHooks { get; private set; }

    /// <summary>Moved within its scene since the step lists were last brought up to date.</summary>
    internal bool StepMovePending { get; set; }

    /// <summary>Slash-separated names from the root, for messages.</summary>
    public string Path => Transform.Parent is null ? Name : $"{Transform.Parent.GameObject.Path}/{Name}";

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
        Scene?.OnActivationChanged(this);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        component.Attach(this);
        _components.Add(component);
        if (component.Traits is { HasUpdate: true } or { HasGui: true })
        {
            CountStepHooks(Transform, 1);
        }

        Scene?.OnComponentAdded(this, component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in _components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of a type on this object or its descendants, depth first, active objects only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Index loop: foreach over the read-only view would allocate an enumerator on every look-up.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every component of a type on this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first component of a type on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Menu/Buttons/Play").</summary>
    public GameObject? Find(string path)
    {
        // Walked over spans of the path: scripts look things up by path in their frame steps.
        var current = this;
        var span = path.AsSpan();
        foreach (var range in span.Split('/'))
        {
            var part = span[range];
            if (part.IsEmpty)
            {
                continue;
            }

            GameObject? next = null;
            var children = current.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (part.SequenceEqual(children[i].GameObject.Name))
                {
                    next = children[i].GameObject;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public override string ToString() => Name;

    internal void OnParentChanged(Scene? oldScene, Scene? newScene)
    {
        var wasActive = ActiveInHierarchy;
        if (oldScene != newScene)
        {
            SetSceneRecursive(newScene);
            if (oldScene is not null && newScene is not null)
            {
                oldScene.MoveState(this, newScene);
            }
        }

        RefreshActiveInHierarchy();
        if (newScene is not null)
        {
            newScene.OnHierarchyChanged(this, wasActive, oldScene != newScene);
        }

        if (oldScene is not null && oldScene != newScene)
        {
            oldScene.MarkDirty();
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        var changed = Scene != scene;
        Scene = scene;
        if (changed)
        {
            ActivityChanged?.Invoke(this);
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.SetSceneRecursive(scene);
        }
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var was = ActiveInHierarchy;
        ActiveInHierarchy = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (was != ActiveInHierarchy)
        {
            ActivityChanged?.Invoke(this);
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActiveInHierarchy();
        }
    }

    /// <summary>Adds <paramref name="delta"/> to the step-hook count of <paramref name="from"/> and every ancestor.</summary>
    internal static void CountStepHooks(Transform? from, int delta)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            t.GameObject.StepHooks += delta;
        }
    }

    internal void SetActiveSelfRaw(bool active) => _activeSelf = active;

    internal void RaiseActivityChanged() => ActivityChanged?.Invoke(this);
}
