using System.Globalization;
using System.Text;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Runs a level without a window, optionally with the bot, and prints one JSON summary line last.</summary>
public static class HeadlessRunner
{
    public const int DefaultFrames = 600;

    public static int Run(App app, GameOptions options)
    {
        var level = options.Level ?? 1;
        if (!app.Scenes.LoadNow(level))
        {
            Console.WriteLine(Summary(level, "error", 0, app, null));
            return 1;
        }

        Quiver.Engine.Backends.Headless.HeadlessHost.Attach(app);
        var frames = options.Frames ?? DefaultFrames;
        using var observer = new LevelObserver();
        var ran = 0;
        for (; ran < frames; ran++)
        {
            app.RunFrame(Time.DefaultFixedDeltaTime);
            if (ran == 0)
            {
                observer.Attach(app.Scenes.ActiveScene);
            }

            if (observer.IsOver)
            {
                ran++;
                break;
            }
        }

        Console.WriteLine(Summary(level, observer.Result, ran, app, observer));
        return app.Log.ErrorCount == 0 ? 0 : 1;
    }

    internal static string Summary(int level, string result, int frames, App app, LevelObserver? o)
    {
        var seconds = app.Time.Elapsed.ToString("0.###", CultureInfo.InvariantCulture);
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{{\"level\":{level},\"result\":\"{result}\",\"frames\":{frames},\"seconds\":{seconds}");
        sb.Append(CultureInfo.InvariantCulture, $",\"enemiesLeft\":{o?.EnemiesLeft ?? 0},\"playerHealth\":{o?.PlayerHealth ?? 0}");
        sb.Append(CultureInfo.InvariantCulture, $",\"arrowsShot\":{o?.ArrowsShot ?? 0},\"hits\":{o?.Hits ?? 0}}}");
        return sb.ToString();
    }
}
