using Quiver.Engine.Core;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>Runs an app in a window until it closes, a frame limit is reached or the per-frame callback says stop.</summary>
public static class RaylibLoop
{
    public const int DefaultScreenshotFrames = 60;

    /// <summary>
    /// Opens the window, runs the frames, disposes the app (which flushes its systems and closes the
    /// window) and returns 0, or 1 when anything was logged as an error or no window could be opened.
    /// </summary>
    public static int Run(App app, RaylibWindowOptions window, RaylibLoopOptions loop)
    {
        ArgumentNullException.ThrowIfNull(app);
        return Run(Task.FromResult(app), window, loop);
    }

    /// <summary>The same, with the app made on another thread while the window opens.</summary>
    public static int Run(Task<App> making, RaylibWindowOptions window, RaylibLoopOptions loop)
    {
        ArgumentNullException.ThrowIfNull(making);
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(loop);
        RaylibHost host;
        try
        {
            host = RaylibHost.Open(making, window);
        }
        catch (InvalidOperationException e)
        {
            var failed = making.GetAwaiter().GetResult();
            failed.Log.Error(e.Message);
            failed.Dispose();
            return 1;
        }

        var app = host.App;

        if (loop.AfterOpen is { } afterOpen && !afterOpen())
        {
            app.Dispose();
            return 1;
        }

        var limit = loop.Frames ?? (loop.ScreenshotPath is null ? (int?)null : DefaultScreenshotFrames);
        var frame = 0;
        while (!host.CloseRequested && !app.QuitRequested)
        {
            frame++;
            var stop = false;
            if (loop.BeforeFrame is { } before)
            {
                try
                {
                    stop = before(host, frame);
                }
                catch (Exception e)
                {
                    app.Log.Exception($"Frame script at frame {frame}", e);
                    stop = true;
                }
            }

            if (loop.ScreenshotPath is { } shot && frame == limit)
            {
                host.RequestScreenshot(shot);
            }

            host.RunFrame();
            if (stop || frame == limit)
            {
                break;
            }
        }

        if (loop.ScreenshotPath is { } wanted && host.Renderer.LastScreenshot != Path.GetFullPath(wanted))
        {
            app.Log.Error($"The window closed before the screenshot {LogText.Value(wanted)} was taken.");
        }

        app.Dispose();
        return app.Log.ErrorCount == 0 ? 0 : 1;
    }
}
