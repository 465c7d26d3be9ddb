using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Runs the game in its window through the engine's loop, handing a smoke script its context each frame.</summary>
public static class WindowRunner
{
    /// <summary>Returns 0, or 1 when anything was logged as an error; the app is disposed either way.</summary>
    public static int Run(App app, WindowRunOptions o)
    {
        ArgumentNullException.ThrowIfNull(app);
        return Run(Task.FromResult(app), o);
    }

    /// <summary>The same, with the app still being made on another thread: the window opens meanwhile.</summary>
    public static int Run(Task<App> making, WindowRunOptions o)
    {
        ArgumentNullException.ThrowIfNull(making);
        ArgumentNullException.ThrowIfNull(o);
        if (o.FirstScene is { } scene)
        {
            // Not before the app is made: its sounds must know their cache before any scene asks for a
            // clip, or the warm-up synthesises the music that the cache holds.
            _ = making.ContinueWith(_ => SceneWarmUp.Start(scene), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }

        SmokeContext? smoke = null;
        Func<RaylibHost, int, bool>? beforeFrame = null;
        if (o.SmokeScript is { } script)
        {
            beforeFrame = (host, frame) =>
            {
                smoke ??= new SmokeContext(host.App, host, o.SmokeDir);
                smoke.Frame = frame;
                script(smoke);
                return smoke.Finished;
            };
        }

        return RaylibLoop.Run(
            making,
            new RaylibWindowOptions
            {
                Title = "Quiver",
                Width = o.Width,
                Height = o.Height,
                Msaa = o.Msaa,
                FontPath = o.FontPath ?? WindowRunOptions.DefaultFontPath,
                IconPath = WindowRunOptions.DefaultIconPath,
                UseWindowInput = o.UseWindowInput,
                Display = o.Display,
            },
            new RaylibLoopOptions
            {
                Frames = o.Frames,
                ScreenshotPath = o.ScreenshotPath,
                BeforeFrame = beforeFrame,
                AfterOpen = o.FirstScene is { } first ? () => making.Result.Scenes.LoadNow(first) : null,
            });
    }
}
