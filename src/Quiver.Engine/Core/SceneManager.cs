namespace Quiver.Engine.Core;

/// <summary>
/// The build list and scene changes. A load is a request that takes effect at the end of the frame, so
/// whatever runs after the request still acts on the old scene. The time scale carries over.
/// </summary>
public sealed class SceneManager
{
    private readonly App _app;
    private readonly SortedDictionary<int, (string Name, Action<Scene> Build)> _buildList = [];
    private int? _pendingIndex;

    internal SceneManager(App app)
    {
        _app = app;
        Persistent = new Scene(app, "Persistent", -1);
        Persistent.Start();
    }

    /// <summary>The current scene; an empty placeholder until the first load.</summary>
    public Scene ActiveScene { get; private set; } = null!;

    /// <summary>Holds objects kept across scene changes.</summary>
    public Scene Persistent { get; }

    public int ActiveSceneBuildIndex => ActiveScene.BuildIndex;

    public int SceneCount => _buildList.Count;

    public bool HasPendingLoad => _pendingIndex.HasValue;

    /// <summary>Raised after a new scene has been built and started.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>A known scene is about to be built (its build index): the last moment before it can use the app's random numbers or clock.</summary>
    public event Action<int>? SceneLoading;

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var (index, entry) in _buildList)
        {
            if (entry.Name == name && index != buildIndex)
            {
                throw new ArgumentException($"Scene name '{name}' is already used by build index {index}.", nameof(name));
            }
        }

        _buildList[buildIndex] = (name, build);
    }


    public int IndexOf(string name)
    {
        foreach (var (index, entry) in _buildList)
        {
            if (entry.Name == name)
            {
                return index;
            }
        }

        return -1;
    }

    /// <summary>Asks for a scene by build index; an unknown index is logged and the current scene stays.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_buildList.ContainsKey(buildIndex))
        {
            _app.Log.Error($"Cannot load scene with build index {buildIndex}: it is not in the build list.");
            return;
        }

        _pendingIndex = buildIndex;
    }

    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            _app.Log.Error($"Cannot load scene '{name}': it is not in the build list.");
            return;
        }

        _pendingIndex = index;
    }

    /// <summary>Moves a root object into the persistent scene so it survives scene changes.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var scene = go.Scene ?? throw new InvalidOperationException($"'{go.Name}' is not in a scene.");
        if (scene != Persistent)
        {
            scene.TransferRoot(go, Persistent);
        }
    }

    /// <summary>Loads a scene now. Returns false (and logs) when it is unknown or its data fail to build.</summary>
    public bool LoadNow(int buildIndex)
    {
        if (!_buildList.TryGetValue(buildIndex, out var entry))
        {
            _app.Log.Error($"Cannot load scene with build index {buildIndex}: it is not in the build list.");
            return false;
        }

        try
        {
            SceneLoading?.Invoke(buildIndex);
        }
        catch (Exception e)
        {
            _app.Log.Exception($"Scene '{entry.Name}': a scene-loading listener failed", e);
        }

        var scene = new Scene(_app, entry.Name, buildIndex);
        try
        {
            entry.Build(scene);
            SceneFields.Validate(scene);
        }
        catch (Exception e)
        {
            _app.Log.Error($"Scene '{entry.Name}' failed to build; staying in the current scene. {e.Message}");
            scene.Unload();
            return false;
        }

        var old = ActiveScene;
        old?.Unload();
        ActiveScene = scene;
        scene.Start();
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            _app.Log.Exception($"Scene '{scene.Name}': a scene-loaded listener failed", e);
        }

        return true;
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingIndex is not { } index)
        {
            return;
        }

        _pendingIndex = null;
        LoadNow(index);
    }

    internal void SetEmptyScene() => ActiveScene = CreateEmpty();

    private Scene CreateEmpty()
    {
        var scene = new Scene(_app, "Empty", -1);
        scene.Start();
        return scene;
    }
}
