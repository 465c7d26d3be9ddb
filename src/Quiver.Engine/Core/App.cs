namespace Quiver.Engine.Core;

/// <summary>
/// One running game: time, scenes, the random source, the log and the app-wide systems, driven one frame
/// at a time by <see cref="RunFrame"/> in the order every component relies on.
/// </summary>
public sealed class App : IDisposable
{
    private readonly List<EngineSystem> _systems = [];
    private readonly Scene[] _scenesThisFrame = new Scene[2];
    private bool _quitRequested;

    public App(AppOptions? options = null)
    {
        options ??= new AppOptions();
        CastCacheWarmUp.Start();
        Log = options.Log ?? new Log();
        Random = new GameRandom(options.Seed);
        FixedFrameTime = options.FixedFrameTime;
        Time = new Time();
        Scenes = new SceneManager(this);
        Scenes.SetEmptyScene();
    }

    public Time Time { get; }

    public Log Log { get; }

    public GameRandom Random { get; }

    public SceneManager Scenes { get; }

    /// <summary>When set, every frame takes this time whatever the wall clock says; a replay sets it frame by frame.</summary>
    public float? FixedFrameTime { get; set; }

    public IReadOnlyList<EngineSystem> Systems => _systems;

    /// <summary>Set to end the main loop after the current frame; another thread may set it (a signal).</summary>
    public bool QuitRequested => Volatile.Read(ref _quitRequested);

    public void Quit() => Volatile.Write(ref _quitRequested, true);

    public T AddSystem<T>(T system)
        where T : EngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        if (FindSystem<T>() is not null)
        {
            throw new InvalidOperationException($"{typeof(T).Name} is already added.");
        }

        system.App = this;
        system.OnAdded();
        var index = 0;
        while (index < _systems.Count && _systems[index].Order <= system.Order)
        {
            index++;
        }

        _systems.Insert(index, system);
        return system;
    }

    public T? FindSystem<T>()
        where T : class
    {
        // When several systems match, for instance through a shared interface, the one with the
        // lowest Order is returned.
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T GetSystem<T>()
        where T : class =>
        FindSystem<T>() ?? throw new InvalidOperationException($"The app has no {typeof(T).Name}; add it when the app is set up.");

    /// <summary>Runs one frame. <paramref name="realFrameTime"/> is ignored when the app has a fixed frame time.</summary>
    public void RunFrame(float realFrameTime)
    {
        Time.BeginFrame(FixedFrameTime ?? realFrameTime);
        _scenesThisFrame[0] = Scenes.ActiveScene;
        _scenesThisFrame[1] = Scenes.Persistent;

        // 1. Input, then UI pointer events and clicks.
        for (var i = 0; i < _systems.Count; i++)
        {
            Guard(_systems[i], static s => s.BeginFrame());
        }

        foreach (var scene in _scenesThisFrame)
        {
            scene.RunSystems(SystemStage.PreUpdate);
        }

        for (var i = 0; i < _systems.Count; i++)
        {
            Guard(_systems[i], static s => s.DispatchInput());
        }

        // 2. First-frame steps.
        foreach (var scene in _scenesThisFrame)
        {
            scene.RunFirstFrameSteps();
        }

        // 3. Physics.
        var steps = Time.TakeFixedSteps();
        // A frame may hold no fixed step or several; both scenes finish one step before either
        // starts the next.
        for (var step = 0; step < steps; step++)
        {
            foreach (var scene in _scenesThisFrame)
            {
                scene.RunSystems(SystemStage.FixedStep, Time.FixedDeltaTime);
            }
        }

        // 4. Every-frame steps.
        foreach (var scene in _scenesThisFrame)
        {
            scene.RunUpdateSteps();
        }

        // 5. Routines, then tweens.
        foreach (var scene in _scenesThisFrame)
        {
            scene.Routines.ResumeAll();
            scene.RunSystems(SystemStage.LateUpdate);
        }

        // 6. GUI pass.
        foreach (var scene in _scenesThisFrame)
        {
            scene.RunGuiSteps();
        }

        // 7. Draw.
        for (var i = 0; i < _systems.Count; i++)
        {
            Guard(_systems[i], static s => s.Draw());
        }

        // 8. Scene change.
        Scenes.ApplyPendingLoad();
        // EndFrame comes after the pending load, so systems see the new active scene here.
        for (var i = 0; i < _systems.Count; i++)
        {
            Guard(_systems[i], static s => s.EndFrame());
        }
    }

    public void Dispose()
    {
        // Scenes unload while the systems are still there for their components to reach.
        Scenes.ActiveScene.Unload();
        Scenes.Persistent.Unload();
        // Reverse order lets the renderer, at 1000, free its GPU resources before the window, at
        // -1000, closes.
        for (var i = _systems.Count - 1; i >= 0; i--)
        {
            Guard(_systems[i], static s => s.Dispose());
        }

        _systems.Clear();
        // The log goes last because Guard and the systems may still write to it while shutting
        // down.
        Log.Dispose();
    }

    private void Guard(EngineSystem system, Action<EngineSystem> step)
    {
        try
        {
            step(system);
        }
        catch (Exception e)
        {
            Log.Exception($"Engine system {system.GetType().Name}", e);
        }
    }
}
