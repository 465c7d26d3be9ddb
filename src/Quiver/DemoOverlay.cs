/*
 * Paints a mock button near the bottom of the screen and a title panel at the top left, keeping no
 * state and reading no input. Texts are measured first and the boxes take their widths from them,
 * so a longer label still fits. Calls run back to front: shadow, body, outline, triangle, then
 * lettering.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>The demo's screen layer: a button-like label in Latin and Cyrillic, checking the font and the painter.</summary>
public sealed class DemoOverlay : SceneSystem, IScreenOverlay
{
    private const string Label = "Play / Играть";

    public int OverlayOrder => 100;

    public void DrawOverlay(IPainter2D painter)
    {
        ArgumentNullException.ThrowIfNull(painter);

        // Sized against a 1080-pixel-high reference so it keeps its place on any window.
        var scale = painter.Height / 1080f;
        var textSize = 56f * scale;
        var text = painter.MeasureText(Label, textSize);
        var width = text.X + 120f * scale;
        var height = textSize + 48f * scale;
        // Centred, with a margin of 70 below: at a height of 1080 the button is 56 + 48 = 104 high
        // and starts at y = 906.
        var button = new RectF((painter.Width - width) / 2f, painter.Height - height - 70f * scale, width, height);
        // Half the height turns both ends into full semicircles.
        var radius = height / 2f;

        painter.FillRoundedRect(button with { Y = button.Y + 8f * scale }, radius, new Color(20, 40, 60, 90));
        painter.FillRoundedRect(button, radius, new Color(246, 176, 60));
        painter.StrokeRoundedRect(button, radius, 4f * scale, new Color(255, 236, 190));
        painter.FillTriangle(
            new Vector2(button.X + 44f * scale, button.Center.Y - 18f * scale),
            new Vector2(button.X + 44f * scale, button.Center.Y + 18f * scale),
            new Vector2(button.X + 74f * scale, button.Center.Y),
            new Color(90, 50, 20));
        // The shift of 18 makes room for the triangle: the label starts 60 + 18 = 78 from the left
        // edge, and the triangle ends at 74.
        var at = new Vector2(button.Center.X - text.X / 2f + 18f * scale, button.Center.Y - text.Y / 2f);
        painter.Text(Label, at + new Vector2(0f, 3f * scale), textSize, new Color(120, 70, 20, 120));
        painter.Text(Label, at, textSize, new Color(70, 38, 14));

        var title = "Quiver — render check";
        var titleSize = 30f * scale;
        var titleWidth = painter.MeasureText(title, titleSize).X;
        var panel = new RectF(24f * scale, 24f * scale, titleWidth + 40f * scale, titleSize + 24f * scale);
        painter.FillRoundedRect(panel, 14f * scale, new Color(255, 255, 255, 170));
        painter.FillCircle(new Vector2(panel.Right - 4f * scale, panel.Y + 4f * scale), 8f * scale, new Color(220, 60, 60));
        painter.Text(title, new Vector2(panel.X + 20f * scale, panel.Y + 12f * scale), titleSize, new Color(30, 50, 70));
    }
}
