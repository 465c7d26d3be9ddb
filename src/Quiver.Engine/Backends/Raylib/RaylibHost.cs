using System.Net.Sockets;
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
    public static string? DisplayProblem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? DisplayProblem(Environment.GetEnvironmentVariable) : null;

    internal static string? DisplayProblem(Func<string, string?> environment)
    {
        var x = environment("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "No display to open a window on (DISPLAY is unset): run under a desktop session or xvfb-run, or use --headless."
                : null;
        }

        return X11Answers(x) ? null : $"The display '{x}' does not answer: start it, run through xvfb-run, or use --headless.";
    }

    /// <summary>Connects to the X server's socket the way the client library would, and lets go at once.</summary>
    private static bool X11Answers(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            return false;
        }

        try
        {
            if (host.Length == 0 || host == "unix")
            {
                var path = $"/tmp/.X11-unix/X{number}";
                using var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                try
                {
                    // Linux servers also listen on the abstract name, which needs no file.
                    local.Connect(new UnixDomainSocketEndPoint("\0" + path));
                }
                catch (SocketException)
                {
                    using var file = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                    file.Connect(new UnixDomainSocketEndPoint(path));
                }

                return true;
            }

            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2));
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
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
        if (DisplayProblem() is { } problem)
        {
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

        // Until the app is there, raylib's warnings and errors go to stderr.
        RaylibTraceLog.Install();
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
