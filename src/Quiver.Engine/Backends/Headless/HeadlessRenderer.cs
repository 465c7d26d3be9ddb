using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Backends.Headless;

/// <summary>
/// The window-less twin of the window renderer: each frame it walks the same renderers and paints the
/// same screen overlays into a <see cref="HeadlessPainter"/>, so overlay code runs and errors surface headless.
/// </summary>
public sealed class HeadlessRenderer : EngineSystem
{
    private readonly SceneRenderables _renderables = new();
    private readonly List<IScreenOverlay> _overlays = [];

    public HeadlessPainter Painter { get; } = new();

    /// <summary>Late in the frame's draw stage, like the window renderer.</summary>
    public override int Order => 1000;

    /// <summary>What the last frame would have drawn.</summary>
    public SceneRenderables LastFrame => _renderables;

    public int OverlaysPainted { get; private set; }

    protected internal override void Draw()
    {
        if (App.FindSystem<Display>() is { } display)
        {
            Painter.Width = display.Width;
            Painter.Height = display.Height;
        }

        _renderables.Clear();
        _renderables.Collect(App.Scenes.ActiveScene);
        _renderables.Collect(App.Scenes.Persistent);

        Painter.ResetCounts();
        ScreenOverlays.CollectAll(App, _overlays);
        for (var i = 0; i < _overlays.Count; i++)
        {
            ScreenOverlays.Paint(_overlays[i], Painter, App.Log);
            Painter.ResetClip();
        }

        OverlaysPainted = _overlays.Count;
    }
}
