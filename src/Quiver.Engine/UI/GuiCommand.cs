using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>One thing the immediate GUI draws at the end of the frame.</summary>
internal readonly record struct GuiCommand(RectF Rect, string Text, GuiCommandKind Kind);
