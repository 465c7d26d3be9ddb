using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// The open window as an engine system: first in every frame it reports the window size to
/// <see cref="Display"/> and handles the fullscreen keys; disposed last, it closes the window.
/// </summary>
public sealed class RaylibWindow : EngineSystem
{
    private bool _open = true;

    internal RaylibWindow()
    {
    }

    public override int Order => -1000;

    public static bool IsOpen => Rl.IsWindowReady();

    public bool CloseRequested => _open && Rl.WindowShouldClose();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The state of this window, asked of the window.")]
    public bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode) || Rl.IsWindowFullscreen();

    /// <summary>Borderless windowed rather than exclusive fullscreen: no mode switch, and alt-tab keeps working.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Acts on this window, asked of the window.")]
    public void ToggleFullscreen() => Rl.ToggleBorderlessWindowed();

    protected internal override void BeginFrame()
    {
        var altDown = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        if (Rl.IsKeyPressed(KeyboardKey.F11) || (altDown && Rl.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
        }

        var display = App.FindSystem<Display>();
        if (display is not null)
        {
            display.Width = Rl.GetScreenWidth();
            display.Height = Rl.GetScreenHeight();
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
