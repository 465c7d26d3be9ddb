using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Runs the game in its window through the engine's loop, handing a smoke script its context each frame.</summary>
public static class WindowRunner
{
    /// <summary>
    /// Returns 0, or 1 when anything was logged as an error; the app is disposed either way. The app may
    /// still be being made on another thread: the window opens meanwhile.
    /// </summary>
    public static int Run(Task<App> making, WindowRunOptions o)
    {
        ArgumentNullException.ThrowIfNull(making);
        ArgumentNullException.ThrowIfNull(o);
        SmokeContext? smoke = null;

        // Between frames: a watched level's rest, when a press asked for it, runs at once without drawing.
        Func<RaylibHost, int, bool> beforeFrame = (host, _) =>
        {
            if (host.App.FindSystem<ReplayTheatre>() is { CatchUpDue: true } theatre)
            {
                theatre.CatchUp(drawing => host.Renderer.Paused = !drawing);
            }

            return false;
        };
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
            WindowOptions(o),
            new RaylibLoopOptions
            {
                Frames = o.Frames,
                ScreenshotPath = o.ScreenshotPath,
                BeforeFrame = beforeFrame,
                AfterOpen = () => AfterOpen(making.Result, o),
            });
    }

    /// <summary>
    /// Opens the window <paramref name="o"/> describes, hidden, for <see cref="WindowRunOptions.Opened"/>
    /// of a run with the same options; throws <see cref="InvalidOperationException"/> without a display.
    /// </summary>
    public static RaylibOpenedWindow OpenHidden(WindowRunOptions o)
    {
        ArgumentNullException.ThrowIfNull(o);
        return RaylibHost.OpenHidden(WindowOptions(o));
    }

    // The display settings come into force before the first scene, so it is laid out at the final size.
    private static bool AfterOpen(App app, WindowRunOptions o)
    {
        if (app.FindSystem<RaylibWindow>() is { } window && app.FindSystem<GameSettings>() is { } settings)
        {
            var options = WindowOptions(o);
            app.AddSystem(new DisplayOptions(window, settings, options.MinWidth, options.MinHeight));
        }

        app.AddSystem(new MemoryGiveBack());
        return o.FirstScene is not { } first || app.Scenes.LoadNow(first);
    }

    private static RaylibWindowOptions WindowOptions(WindowRunOptions o) => new()
    {
        Title = "Quiver",
        Width = o.Width,
        Height = o.Height,
        Msaa = o.Msaa,
        FontPath = o.FontPath ?? WindowRunOptions.DefaultFontPath,
        IconPath = WindowRunOptions.DefaultIconPath,
        UseWindowInput = o.UseWindowInput,
        Display = o.Display,
        Opened = o.Opened,
    };
}
