namespace Quiver.Engine.Core;

/// <summary>
/// Runs the lifecycle steps of a scene's components: creation and enable (also for what joins a running
/// scene), first frames, disable, contacts and the guarded call every step goes through. Components added
/// during a first-frame walk wait for the next frame's.
/// </summary>
internal sealed class SceneLifecycle(Scene scene)
{
    private readonly Scene _scene = scene;
    private List<Component> _firstFramePending = [];
    private List<Component> _firstFrameRunning = [];

    /// <summary>Runs creation (then enable) for everything active, in execution order, then hierarchy order.</summary>
    public void Start()
    {
        if (_scene.IsRunning)
        {
            return;
        }

        _scene.IsRunning = true;
        var all = new List<Component>();
        foreach (var root in _scene.Roots)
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

        _scene.Steps.MarkDirty();
    }

    /// <summary>Disables everything in the scene whatever its state, stopping routines: the first part of unloading.</summary>
    public void DisableAll()
    {
        if (_scene.IsRunning)
        {
            foreach (var root in _scene.Roots.ToArray())
            {
                DisableSubtree(root, stopRoutines: true, force: true);
            }
        }
    }

    public void RunFirstFrameSteps()
    {
        if (_firstFramePending.Count == 0 || !_scene.IsRunning)
        {
            return;
        }

        (_firstFrameRunning, _firstFramePending) = (_firstFramePending, _firstFrameRunning);
        foreach (var c in _firstFrameRunning)
        {
            c.FirstFramePending = false;
            if (!c.FirstFrameDone && c.IsActiveAndEnabled && c.GameObject.Scene == _scene)
            {
                c.FirstFrameDone = true;
                Invoke(c, LifecycleStep.FirstFrame);
            }
        }

        _firstFrameRunning.Clear();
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

    public void Invoke(Component c, LifecycleStep step, GameObject? other = null)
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
            _scene.App.Log.Exception($"Scene '{_scene.Name}', object '{c.GameObject.Path}', component {c.GetType().Name}, step {step}", e);
        }
    }

    public void OnActivationChanged(GameObject go)
    {
        // No rebuild: the walks hold inactive objects too and check each component as they pass.
        if (!_scene.IsRunning)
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

    public void OnHierarchyChanged(GameObject go, bool wasActive, bool enteredScene)
    {
        _scene.Steps.NoteMoved(go, entered: enteredScene);

        if (!_scene.IsRunning)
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

    public void OnComponentAdded(GameObject go, Component c)
    {
        _scene.Steps.MarkDirty();
        if (_scene.IsRunning && go.ActiveInHierarchy)
        {
            CreateAndEnable(c);
        }
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (!_scene.IsRunning || !c.GameObject.ActiveInHierarchy)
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

    // Pending first frames and running routines follow their objects, or they would wait on a scene that no
    // longer runs.
    public void MoveState(GameObject go, Scene target)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.FirstFramePending && !c.FirstFrameDone)
            {
                _firstFramePending.Remove(c);
                target.Lifecycle._firstFramePending.Add(c);
            }

            if (c is Behaviour b)
            {
                b.MoveRoutines(_scene.Routines, target.Routines);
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
            scene.Lifecycle.Invoke(c, LifecycleStep.Create);
            scene = go.Scene;
            if (scene is null || !scene.IsRunning)
            {
                return;
            }
        }

        if (c.Enabled && !c.EnableCalled && go.ActiveInHierarchy)
        {
            c.EnableCalled = true;
            scene.Lifecycle.Invoke(c, LifecycleStep.Enable);
            if (!c.FirstFrameDone && !c.FirstFramePending && go.Scene is { } current)
            {
                c.FirstFramePending = true;
                current.Lifecycle._firstFramePending.Add(c);
            }
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "One of the lifecycle's steps, called on it like the others.")]
    public void EnableSubtree(GameObject go)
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
}
