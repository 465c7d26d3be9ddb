using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// Opens the game window for an app and wires it in: the window and renderer systems, the display size
/// and the window's input. The caller runs the loop: <c>while (!host.CloseRequested) host.RunFrame();</c>,
/// then disposes the app, which closes the window after every other system has let go.
/// </summary>
public sealed class RaylibHost
{
    private RaylibHost(App app, RaylibWindow window, RaylibRenderer renderer, RaylibInputSource input)
    {
        App = app;
        Window = window;
        Renderer = renderer;
        Input = input;
    }

    public App App { get; }

    public RaylibWindow Window { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>The window's devices; an input system reads these unless something else (a script) is plugged in.</summary>
    public RaylibInputSource Input { get; }

    /// <summary>The window was closed (its button or the system's shortcut).</summary>
    public bool CloseRequested => Window.CloseRequested;

    /// <summary>
    /// Why no window can open here, or null when a display answers. Checked before the windowing library
    /// starts: without a reachable display server it crashes the process instead of failing.
    /// </summary>
    public static string? DisplayProblem()
    {
        using var probe = DisplayProbe.Run();
        return probe.Problem;
    }

    internal static string? DisplayProblem(Func<string, string?> environment)
    {
        using var probe = DisplayProbe.Run(environment);
        return probe.Problem;
    }

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> with the reason when there is no display.</summary>
    public static RaylibHost Open(App app, RaylibWindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(app);
        if (app.FindSystem<RaylibWindow>() is not null)
        {
            throw new InvalidOperationException("This app already has a window.");
        }

        return Open(Task.FromResult(app), options);
    }

    /// <summary>
    /// Opens the window while <paramref name="making"/> builds the app elsewhere, and wires the app in once
    /// both are done: the window takes as long to open as the game's systems take to make.
    /// </summary>
    public static RaylibHost Open(Task<App> making, RaylibWindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(making);
        ArgumentNullException.ThrowIfNull(options);
        return Attach(making, options, options.Opened ?? OpenWindow(options, hidden: false));
    }

    /// <summary>
    /// Opens the window hidden, before its app is known, for <see cref="RaylibWindowOptions.Opened"/> of
    /// the same size and flags; throws <see cref="InvalidOperationException"/> when there is no display.
    /// </summary>
    public static RaylibOpenedWindow OpenHidden(RaylibWindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return OpenWindow(options, hidden: true);
    }

    private static RaylibOpenedWindow OpenWindow(RaylibWindowOptions options, bool hidden)
    {
        var probe = options.Display ?? DisplayProbe.Run();
        if (probe.Problem is { } problem)
        {
            probe.Dispose();
            throw new InvalidOperationException(problem);
        }

        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        // Until the app is there, raylib's warnings and errors go to stderr.
        RaylibTraceLog.Install();
        // The glyphs need no window: they are rasterised while it opens. A few combining marks overhang
        // their cell and raylib warns about each, so its log stays at errors until they are done; a
        // window that fails to open is reported below all the same.
        var fontPath = options.FontPath;
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        // On a thread of its own: the thread pool's first start (~5 ms) would sit in front of the window.
        // The window's key table is matched there first, also off the window's path.
        var fonts = Task.Factory.StartNew(
            () =>
            {
                RaylibKeyTable.Prepare();
                return RaylibFontAtlases.Rasterize(fontPath, RaylibFontSet.BaseSizes, RaylibFontSet.Codepoints());
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);
        Rl.SetConfigFlags(flags);
        try
        {
            SoftwareShaderWarmUp.OpenWindow(() => Rl.InitWindow(options.Width, options.Height, options.Title));
        }
        finally
        {
            // Held until now: the server would otherwise reset between the probe and the window.
            probe.Dispose();
        }

        return new RaylibOpenedWindow(fonts, hidden);
    }

    private static RaylibHost Attach(Task<App> making, RaylibWindowOptions options, RaylibOpenedWindow opened)
    {
        var atlases = opened.TakeFonts();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Rl.IsWindowReady())
        {
            atlases?.Free();
            throw new InvalidOperationException("Could not open a window: no display or no OpenGL 3.3 (under a bare server, run through xvfb-run).");
        }

        App app;
        try
        {
            app = making.GetAwaiter().GetResult();
        }
        catch
        {
            atlases?.Free();
            Rl.CloseWindow();
            throw;
        }

        if (app.FindSystem<RaylibWindow>() is not null)
        {
            atlases?.Free();
            throw new InvalidOperationException("This app already has a window.");
        }

        RaylibTraceLog.Attach(app.Log);

        FitToMonitor(options);
        SetIcon(options.IconPath, app);
        Rl.SetWindowMinSize(options.MinWidth, options.MinHeight);
        Rl.SetTargetFPS(options.TargetFps);

        // Escape belongs to the game (pause), not to closing the window.
        Rl.SetExitKey(KeyboardKey.Null);

        var window = app.AddSystem(new RaylibWindow(options.VSync, options.TargetFps));
        var display = app.FindSystem<Display>() ?? app.AddSystem(new Display());
        display.Width = Rl.GetScreenWidth();
        display.Height = Rl.GetScreenHeight();
        var renderer = app.AddSystem(new RaylibRenderer(options.FontPath, app.Log, atlases));

        var input = new RaylibInputSource();
        if (app.FindSystem<InputSystem>() is { } inputSystem)
        {
            if (options.UseWindowInput)
            {
                inputSystem.Source = input;
            }
        }
        else
        {
            app.AddSystem(new InputSystem(input));
        }

        if (opened.Hidden)
        {
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        RaylibBindings.Start();
        return new RaylibHost(app, window, renderer, input);
    }

    private static void SetIcon(string? path, App app)
    {
        if (path is null)
        {
            return;
        }

        if (!File.Exists(path))
        {
            app.Log.Warning($"No window icon at {path}.");
            return;
        }

        var image = Rl.LoadImage(path);
        if (image.Width == 0)
        {
            app.Log.Warning($"The window icon {path} could not be read.");
            return;
        }

        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
    }

    /// <summary>One frame of the app with the time the last frame really took.</summary>
    public void RunFrame() => App.RunFrame(Rl.GetFrameTime());

    public void RequestScreenshot(string path) => Renderer.RequestScreenshot(path);

    // The window asked for can be larger than the screen it opens on (a 1366×768 laptop): shrink and centre it.
    private static void FitToMonitor(RaylibWindowOptions options)
    {
        var monitor = Rl.GetCurrentMonitor();
        var screenWidth = Rl.GetMonitorWidth(monitor);
        var screenHeight = Rl.GetMonitorHeight(monitor);
        var (width, height) = RaylibWindowOptions.FitToScreen(options.Width, options.Height, screenWidth, screenHeight);
        if (width == options.Width && height == options.Height)
        {
            return;
        }

        Rl.SetWindowSize(Math.Max(width, options.MinWidth), Math.Max(height, options.MinHeight));
        var origin = Rl.GetMonitorPosition(monitor);
        Rl.SetWindowPosition((int)origin.X + ((screenWidth - width) / 2), (int)origin.Y + ((screenHeight - height) / 2));
    }
}
