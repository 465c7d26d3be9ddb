using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Backends.Headless;

/// <summary>Runs an app without a window, sound or GPU: a fixed frame time, a stand-in display and painter.</summary>
public static class HeadlessHost
{
    /// <summary>Adds a <see cref="Display"/> and a <see cref="HeadlessRenderer"/> where the app has none.</summary>
    public static HeadlessRenderer Attach(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        if (app.FindSystem<Display>() is null)
        {
            app.AddSystem(new Display());
        }

        return app.FindSystem<HeadlessRenderer>() ?? app.AddSystem(new HeadlessRenderer());
    }

    /// <summary>
    /// Runs up to <paramref name="frames"/> frames of the app's fixed frame time (1/60 s if it has none),
    /// stopping early when the app asks to quit. Returns the number of frames run.
    /// </summary>
    public static int Run(App app, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Attach(app);
        var frameTime = app.FixedFrameTime ?? Time.DefaultFixedDeltaTime;
        var run = 0;
        while (run < frames && !app.QuitRequested)
        {
            app.RunFrame(frameTime);
            run++;
        }

        return run;
    }
}
