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

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> with the reason when there is no display.</summary>
    public static RaylibHost Open(App app, RaylibWindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(options);
        if (app.FindSystem<RaylibWindow>() is not null)
        {
            throw new InvalidOperationException("This app already has a window.");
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

        // The glyphs need no window: they are rasterised while it opens. A few combining marks overhang
        // their cell and raylib warns about each, so its log stays at errors until they are done; a
        // window that fails to open is reported below all the same.
        var fontPath = options.FontPath;
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        var fonts = Task.Run(() => RaylibFontAtlases.Rasterize(fontPath, RaylibFontSet.BaseSizes, RaylibFontSet.Codepoints()));
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        var atlases = fonts.Result;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Rl.IsWindowReady())
        {
            atlases?.Free();
            throw new InvalidOperationException("Could not open a window: no display or no OpenGL 3.3 (under a bare server, run through xvfb-run).");
        }

        SetIcon(options.IconPath, app);
        Rl.SetWindowMinSize(options.MinWidth, options.MinHeight);
        Rl.SetTargetFPS(options.TargetFps);

        // Escape belongs to the game (pause), not to closing the window.
        Rl.SetExitKey(KeyboardKey.Null);

        var window = app.AddSystem(new RaylibWindow());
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
}
