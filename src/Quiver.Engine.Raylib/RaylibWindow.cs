using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// The open window as an engine system: first in every frame it reports the window's size, focus and
/// minimised state to <see cref="Display"/>; last, it handles the fullscreen keys (F11, Alt+Enter) from
/// the engine's keyboard, which also sees a tap that went down and up within one slow frame. Disposed
/// last, it closes the window.
/// </summary>
public sealed class RaylibWindow : EngineSystem
{
    private bool _open = true;
    private bool _vsync;
    private int _frameCap;

    internal RaylibWindow(bool vsync, int frameCap)
    {
        _vsync = vsync;
        _frameCap = frameCap;
    }

    /// <summary>Raised after the fullscreen keys switched fullscreen on or off.</summary>
    public event Action<bool>? FullscreenToggled;

    public override int Order => -1000;

    public static bool IsOpen => Rl.IsWindowReady();

    public bool CloseRequested => _open && Rl.WindowShouldClose();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The state of this window, asked of the window.")]
    public bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode) || Rl.IsWindowFullscreen();

    /// <summary>The window's place and size now (its windowed ones are restored when fullscreen ends).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The state of this window, asked of the window.")]
    public WindowPlacement Placement
    {
        get
        {
            var position = Rl.GetWindowPosition();
            return new WindowPlacement((int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        }
    }

    public bool VSync => _vsync;

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public int FrameCap => _frameCap;

    /// <summary>Borderless windowed rather than exclusive fullscreen: no mode switch, and alt-tab keeps working.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Acts on this window, asked of the window.")]
    public void ToggleFullscreen() => Rl.ToggleBorderlessWindowed();

    /// <summary>Fullscreen (borderless, at the desktop's size) on or off; nothing when already so.</summary>
    public void SetFullscreen(bool on)
    {
        if (on != IsFullscreen)
        {
            ToggleFullscreen();
        }
    }

    public void SetVSync(bool on)
    {
        _vsync = on;
        if (on)
        {
            Rl.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Rl.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public void SetFrameCap(int framesPerSecond)
    {
        _frameCap = Math.Max(0, framesPerSecond);
        Rl.SetTargetFPS(_frameCap);
    }

    /// <summary>
    /// Puts the window at a remembered place, fitted onto the screen it mostly lay on (or the current one
    /// when that screen is gone), so a size that no longer fits comes back whole.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Acts on this window, asked of the window.")]
    public void Restore(WindowPlacement placement, int minWidth, int minHeight)
    {
        var monitor = Rl.GetCurrentMonitor();
        var centreX = placement.X + (placement.Width / 2);
        var centreY = placement.Y + (placement.Height / 2);
        for (var i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var origin = Rl.GetMonitorPosition(i);
            if (WindowPlacement.OnScreen(centreX, centreY, (int)origin.X, (int)origin.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)))
            {
                monitor = i;
                break;
            }
        }

        var at = Rl.GetMonitorPosition(monitor);
        var fitted = placement.FitInto((int)at.X, (int)at.Y, Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor), minWidth, minHeight);
        Rl.SetWindowSize(fitted.Width, fitted.Height);
        Rl.SetWindowPosition(fitted.X, fitted.Y);
    }

    protected internal override void BeginFrame()
    {
        var display = App.FindSystem<Display>();
        if (display is not null)
        {
            display.Width = Rl.GetScreenWidth();
            display.Height = Rl.GetScreenHeight();
            var at = Rl.GetWindowPosition();
            display.Left = (int)at.X;
            display.Top = (int)at.Y;
            display.HasFocus = Rl.IsWindowFocused();
            display.IsMinimized = Rl.IsWindowMinimized();
        }
    }

    protected internal override void EndFrame()
    {
        if (App.FindSystem<InputSystem>()?.Keyboard is not { } keys)
        {
            return;
        }

        var altDown = keys.IsDown(Key.LeftAlt) || keys.IsDown(Key.RightAlt);
        if (keys.WasPressed(Key.F11) || (altDown && keys.WasPressed(Key.Enter)))
        {
            ToggleFullscreen();
            FullscreenToggled?.Invoke(IsFullscreen);
        }
    }

    public override void Dispose()
    {
        if (_open)
        {
            _open = false;
            Rl.CloseWindow();
            RaylibTraceLog.Detach(App.Log);
        }

        base.Dispose();
    }
}
