namespace Quiver.Engine.Core;

/// <summary>
/// A scene's systems, sorted by order with ties in the order they were added, and the stages they run in.
/// A system added during a stage joins that same stage (the walk is by index).
/// </summary>
internal sealed class SceneSystems(Scene scene)
{
    private readonly Scene _scene = scene;
    private readonly List<SceneSystem> _systems = [];

    public IReadOnlyList<SceneSystem> All => _systems;

    public T GetOrAdd<T>()
        where T : SceneSystem, new()
    {
        var found = Find<T>();
        if (found is not null)
        {
            return found;
        }

        var system = new T { Scene = _scene };
        var index = 0;
        while (index < _systems.Count && _systems[index].Order <= system.Order)
        {
            index++;
        }

        _systems.Insert(index, system);
        system.OnAttached();
        return system;
    }

    public T? Find<T>()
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

    public void Run(SystemStage stage, float fixedDeltaTime = 0f)
    {
        if (!_scene.IsRunning)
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
                _scene.App.Log.Exception($"Scene '{_scene.Name}': system {s.GetType().Name} failed in {stage}", e);
            }
        }
    }

    public void Unload()
    {
        foreach (var s in _systems)
        {
            try
            {
                s.OnUnload();
            }
            catch (Exception e)
            {
                _scene.App.Log.Exception($"Scene '{_scene.Name}': system {s.GetType().Name} failed to unload", e);
            }
        }
    }
}
