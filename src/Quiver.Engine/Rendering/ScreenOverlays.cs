using Quiver.Engine.Core;

namespace Quiver.Engine.Rendering;

/// <summary>Finds the scene systems that paint over the 3D view and puts them in painting order.</summary>
public static class ScreenOverlays
{
    /// <summary>Appends the overlays of <paramref name="scene"/>; call <see cref="Sort"/> once all scenes are in.</summary>
    public static void Collect(Scene scene, List<IScreenOverlay> overlays)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(overlays);
        var systems = scene.Systems;
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is IScreenOverlay overlay)
            {
                overlays.Add(overlay);
            }
        }
    }

    /// <summary>Ascending <see cref="IScreenOverlay.OverlayOrder"/>; equal orders keep the order they were collected in.</summary>
    public static void Sort(List<IScreenOverlay> overlays)
    {
        ArgumentNullException.ThrowIfNull(overlays);

        // Insertion sort: stable, allocation-free, and the list is a handful long.
        for (var i = 1; i < overlays.Count; i++)
        {
            var item = overlays[i];
            var j = i - 1;
            while (j >= 0 && overlays[j].OverlayOrder > item.OverlayOrder)
            {
                overlays[j + 1] = overlays[j];
                j--;
            }

            overlays[j + 1] = item;
        }
    }

    /// <summary>The overlays of the active scene, then the persistent one, sorted.</summary>
    public static void CollectAll(App app, List<IScreenOverlay> overlays)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(overlays);
        overlays.Clear();
        Collect(app.Scenes.ActiveScene, overlays);
        Collect(app.Scenes.Persistent, overlays);
        Sort(overlays);
    }

    /// <summary>Paints one overlay; an exception is logged and the frame goes on.</summary>
    public static void Paint(IScreenOverlay overlay, IPainter2D painter, Log log)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            overlay.DrawOverlay(painter);
        }
        catch (Exception e)
        {
            log.Exception($"Screen overlay {overlay.GetType().Name}", e);
        }
    }
}
