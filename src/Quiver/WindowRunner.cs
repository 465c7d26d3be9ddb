/*
 * Drives an app through the game window and turns the outcome into a process exit code. The run
 * opens the host, loads the first scene, then loops frame by frame, giving an optional script its
 * turn before each one. Failures are logged rather than thrown where they are caught here, because
 * the error count decides the result at the end.
 */
using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Runs an app in the game window until it closes, a frame limit is reached or a script finishes.</summary>
public static class WindowRunner
{
    public const int DefaultScreenshotFrames = 60;

    /// <summary>
    /// Opens the window, runs the frames, disposes the app (which flushes its systems and closes the
    /// window) and returns 0, or 1 when anything was logged as an error.
    /// </summary>
    public static int Run(App app, WindowRunOptions o)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(o);
        if (o.FirstScene is { } scene)
        {
            _ = SceneWarmUp.Start(scene);
        }

        RaylibHost host;
        try
        {
            host = RaylibHost.Open(app, new RaylibWindowOptions
            {
                Width = o.Width,
                Height = o.Height,
                Msaa = o.Msaa,
                FontPath = o.FontPath ?? WindowRunOptions.DefaultFontPath,
                IconPath = WindowRunOptions.DefaultIconPath,
                UseWindowInput = o.UseWindowInput,
            });
        }
        catch (InvalidOperationException e)
        {
            app.Log.Error(e.Message);
            app.Dispose();
            return 1;
        }

        if (o.FirstScene is { } first && !app.Scenes.LoadNow(first))
        {
            app.Dispose();
            return 1;
        }

        // An explicit frame count wins. With only a screenshot path the limit is 60, and with
        // neither it is null, which no frame number equals, so the loop runs until something else
        // ends it.
        var limit = o.Frames ?? (o.ScreenshotPath is null ? (int?)null : DefaultScreenshotFrames);
        var smoke = new SmokeContext(app, host, o.SmokeDir);
        var frame = 0;
        while (!host.CloseRequested && !app.QuitRequested)
        {
            frame++;
            smoke.Frame = frame;
            if (o.SmokeScript is { } script)
            {
                try
                {
                    // Runs ahead of the frame, so a touch it scripts is there when that frame
                    // polls input.
                    script(smoke);
                }
                catch (Exception e)
                {
                    app.Log.Exception($"Smoke script at frame {frame}", e);
                    smoke.Finish();
                }
            }

            if (o.ScreenshotPath is { } shot && frame == limit)
            {
                host.RequestScreenshot(shot);
            }

            host.RunFrame();
            // Checked after the frame has run, so the frame in which a script finishes or throws
            // is still completed.
            if (smoke.Finished || frame == limit)
            {
                break;
            }
        }

        // The last screenshot is compared as a full path, so a relative path must be expanded
        // first.
        if (o.ScreenshotPath is { } wanted && host.Renderer.LastScreenshot != Path.GetFullPath(wanted))
        {
            app.Log.Error($"The window closed before the screenshot {wanted} was taken.");
        }

        app.Dispose();
        // Read after disposal, so errors logged while systems shut down also give 1.
        return app.Log.ErrorCount == 0 ? 0 : 1;
    }
}
