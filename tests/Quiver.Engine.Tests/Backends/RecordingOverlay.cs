/*
 * Paints its own name and, when told to, misbehaves by leaving a clip pushed or by throwing, so
 * tests can see how drawing goes on around a faulty overlay.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Tests.Backends;

/// <summary>A screen overlay that notes when it paints; the type argument only makes distinct overlay types.</summary>
internal sealed class RecordingOverlay<TSlot> : SceneSystem, IScreenOverlay
{
    public int OverlayOrder { get; set; }

    public List<string>? Journal { get; set; }

    public string Name { get; set; } = typeof(TSlot).Name;

    public bool Throws { get; set; }

    public bool LeaveClipPushed { get; set; }

    public void DrawOverlay(IPainter2D painter)
    {
        Journal?.Add(Name);
        if (LeaveClipPushed)
        {
            painter.PushClip(new RectF(0, 0, 10, 10));
        }

        painter.Text(Name, default, 20f, Color.White);
        // The throw comes last, so a failing overlay has already journaled its name, pushed its
        // clip and painted its text.
        if (Throws)
        {
            throw new InvalidOperationException("overlay failure");
        }
    }
}
