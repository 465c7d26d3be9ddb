/*
 * Wraps a game session with one level loaded, so that tests can step it frame by frame and look
 * things up in its scene. The constructor creates the session and loads the level before anything
 * else can be used, and Dispose ends the session. Time passes only when Frames or RunUntil is
 * called.
 */
using Quiver.Engine.Core;

namespace Quiver.Tests.Level;

/// <summary>A real level scene, headless, with a fixed frame time, a seed and its progress in memory.</summary>
internal sealed class LevelRun : IDisposable
{
    public LevelRun(int level = 1, int seed = 1, bool bot = false)
    {
        Session = GameSession.Create(new SessionSettings(seed, Bot: bot));
        Session.App.Log.WriteToStderr = false;
        Assert.True(Session.App.Scenes.LoadNow(level), "the level failed to build");
    }

    public GameSession Session { get; }

    public App App => Session.App;

    /// <summary>
    /// Read afresh on each call, so it follows a later scene load.
    /// </summary>
    public Scene Scene => App.Scenes.ActiveScene;

    public T Find<T>()
        where T : class => Scene.FindComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the level.");

    /// <summary>
    /// Gathers from every root into one list; inactive components are left out unless asked for.
    /// </summary>
    public List<T> All<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var root in Scene.Roots)
        {
            root.GetComponentsInChildren(list, includeInactive);
        }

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
        // Assert.Fail throws, so this return is here only because the compiler wants a value.
        return limit;
    }

    public void Dispose() => Session.Dispose();
}
