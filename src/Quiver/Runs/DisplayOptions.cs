using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// Keeps the window in step with the display settings: puts the remembered place, fullscreen, sync and
/// frame cap in force when the window opens, follows every later change, records a fullscreen key as a
/// choice, and notes the windowed place each frame so the next start opens where this one left off.
/// </summary>
public sealed class DisplayOptions : EngineSystem
{
    private readonly RaylibWindow _window;
    private readonly GameSettings _settings;
    private readonly int _minWidth;
    private readonly int _minHeight;

    public DisplayOptions(RaylibWindow window, GameSettings settings, int minWidth, int minHeight)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(settings);
        _window = window;
        _settings = settings;
        _minWidth = minWidth;
        _minHeight = minHeight;
    }

    // After the window's own end of frame, which handles the fullscreen keys.
    public override int Order => 900;

    public override void Dispose()
    {
        _settings.DisplayChanged -= Apply;
        _window.FullscreenToggled -= OnFullscreenToggled;
        base.Dispose();
    }

    protected override void OnAdded()
    {
        var display = _settings.Display;
        if (display.Window is { } placement)
        {
            _window.Restore(placement, _minWidth, _minHeight);
        }

        Apply(display);
        _settings.DisplayChanged += Apply;
        _window.FullscreenToggled += OnFullscreenToggled;
    }

    protected override void EndFrame()
    {
        // The windowed place only: fullscreen ends back at it, and a minimised window reports nonsense.
        if (!_window.IsFullscreen && App.FindSystem<Display>() is { IsMinimized: false })
        {
            _settings.NoteWindow(_window.Placement);
        }
    }

    private void Apply(DisplaySettings display)
    {
        if (_window.VSync != display.VSync)
        {
            _window.SetVSync(display.VSync);
        }

        if (_window.FrameCap != display.FrameCap)
        {
            _window.SetFrameCap(display.FrameCap);
        }

        _window.SetFullscreen(display.Fullscreen);
    }

    private void OnFullscreenToggled(bool on)
    {
        if (_settings.Display.Fullscreen != on)
        {
            _settings.ChangeDisplay(d => d.Fullscreen = on);
        }
    }
}
