using Quiver.Engine.Core;

namespace Quiver.Tests;

/// <summary>
/// A real level scene, headless, with a fixed frame time and a seed; its progress stays in memory unless
/// it is given a data folder of its own (removed again on dispose), where flushes can be read back.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    private readonly string? _dataDir;

    public LevelFixture(int level = 1, int seed = 1, bool bot = false, bool onDisk = false)
    {
        _dataDir = onDisk ? Path.Combine(Path.GetTempPath(), "quiver-level-" + Guid.NewGuid().ToString("N")) : null;
        Session = Bots.Session(new SessionSettings(seed, _dataDir, bot ? BotKind.Aiming : BotKind.None));
        Session.App.Log.WriteToStderr = false;
        Assert.True(Session.App.Scenes.LoadNow(level), "the level failed to build");
    }

    public GameSession Session { get; }

    public App App => Session.App;

    public Scene Scene => App.Scenes.ActiveScene;

    public T Find<T>()
        where T : class => Scene.FindComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the level.");

    public List<T> All<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        Scene.FindComponents(list, includeInactive);
        return list;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            App.RunFrame(Time.DefaultFixedDeltaTime);
        }
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="limit"/> frames.</summary>
    public int RunUntil(Func<bool> condition, int limit = 3600)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return i;
            }

            App.RunFrame(Time.DefaultFixedDeltaTime);
        }

        Assert.Fail($"The condition did not hold within {limit} frames.");
        return limit;
    }

    /// <summary>The data folder, for tests that read the flushed file; null when progress is in memory.</summary>
    public string? DataDir => _dataDir;

    public void Dispose()
    {
        Session.Dispose();
        if (_dataDir is not null && Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }
}
