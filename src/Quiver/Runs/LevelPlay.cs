using Quiver.Engine.Core;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>The one loop that plays a level headless at the fixed frame time and says how it went.</summary>
public static class LevelPlay
{
    /// <summary>
    /// Loads <paramref name="level"/> (a build index) and runs frames until it is won or lost or
    /// <paramref name="frameLimit"/> frames have run.
    /// </summary>
    public static LevelOutcome Run(GameSession session, int level, int frameLimit)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentOutOfRangeException.ThrowIfNegative(frameLimit);
        var app = session.App;

        // Started as the level selection starts a level: running, whatever screen froze the game before.
        app.Time.TimeScale = 1f;
        if (!app.Scenes.LoadNow(level))
        {
            return Outcome(app, level, LevelResult.Error, 0, null);
        }

        using var observer = new LevelObserver();
        var ran = 0;
        while (ran < frameLimit && !observer.IsOver && !app.QuitRequested)
        {
            app.RunFrame(Time.DefaultFixedDeltaTime);

            // The level's models are made in its first frame.
            if (ran == 0)
            {
                observer.Attach(app.Scenes.ActiveScene);
            }

            ran++;
        }

        // The level reward is paid on the next-level screen's first frame; the game is frozen by then.
        if (observer.Result == LevelResult.Won)
        {
            app.RunFrame(Time.DefaultFixedDeltaTime);
        }

        return Outcome(app, level, observer.Result, ran, observer);
    }

    /// <summary>
    /// The summary figures of a level that began when the clock stood at <paramref name="startSeconds"/>
    /// (scaled seconds): 0 for a headless run, which loads its level before the first frame.
    /// </summary>
    internal static LevelOutcome Outcome(App app, int level, LevelResult result, int frames, LevelObserver? o, double startSeconds = 0d)
    {
        var coins = app.FindSystem<PreferencesStore>() is { } store ? MoneyWallet.Balance(store) : 0;
        var stars = result == LevelResult.Won ? app.Scenes.ActiveScene.FindComponent<StarsForLevel>()?.CurrentCountStars ?? 0 : 0;
        return new LevelOutcome(
            level,
            result,
            frames,
            Math.Round(app.Time.Elapsed - startSeconds, 3),
            o?.EnemiesLeft ?? 0,
            o?.PlayerHealth ?? 0,
            o?.ArrowsShot ?? 0,
            o?.Hits ?? 0,
            stars,
            coins)
        {
            FelledByOwnSide = o?.FelledByOwnSide ?? 0,
            Errors = app.Log.ErrorCount,
        };
    }
}
