using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>
/// Immediate-mode buttons for a component's <c>OnGui</c>: call <see cref="Button"/> every GUI pass, with
/// rects in window pixels from the top-left; it returns true in the pass after a press and a release that
/// both landed on it. What the pass asked for is drawn over everything else at the end of the frame; a
/// frame without a pass draws nothing. The pointer is touch 0, as for the widgets.
/// </summary>
public sealed class ImmediateGui : SceneSystem, IScreenOverlay, IPointerSink
{
    private readonly List<GuiCommand> _commands = [];
    private readonly List<RectF> _buttons = [];
    private long _passFrame = -1;
    private bool _hasPointer;
    private bool _down;
    private Vector2 _point;
    private Vector2 _pressPoint;
    private bool _released;
    private int _sampleSerial;
    private int _consumedSerial;
    private bool _sampleLive;
    private bool _clickTaken;
    private Vector2 _lastPainterSize;

    public int OverlayOrder => 1000;

    /// <summary>Line height of button and label text, in window pixels.</summary>
    public float FontSize { get; set; } = 22f;

    public Color ButtonColor { get; set; } = new(50, 50, 58, 220);

    public Color HoverColor { get; set; } = new(72, 72, 84, 230);

    public Color PressedColor { get; set; } = new(30, 30, 36, 240);

    public Color TextColor { get; set; } = Color.White;

    /// <summary>Commands recorded by the current frame's pass.</summary>
    internal IReadOnlyList<GuiCommand> Commands => _commands;

    private Vector2 ScreenSize =>
        Scene.App.FindSystem<Display>() is { } display ? new Vector2(display.Width, display.Height)
        : _lastPainterSize.X > 0f ? _lastPainterSize
        : Canvas.DefaultReferenceSize;

    /// <summary>
    /// Feeds one pointer sample (window pixels from the lower-left, down or not) for the next GUI pass.
    /// Returns true when a press begins on a button of the latest pass.
    /// </summary>
    public bool ProcessPointer(Vector2 lowerLeftPixels, bool down)
    {
        _hasPointer = true;
        _point = new Vector2(lowerLeftPixels.X, ScreenSize.Y - lowerLeftPixels.Y);
        var pressed = down && !_down;
        _released = !down && _down;
        _down = down;
        _sampleSerial++;
        if (!pressed)
        {
            return false;
        }

        _pressPoint = _point;
        if (_passFrame < Scene.App.Time.FrameCount - 1)
        {
            // Nothing was shown last frame: the rects of an older pass are gone from the screen.
            return false;
        }

        foreach (var rect in _buttons)
        {
            if (rect.Contains(_point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>No pointer: nothing is hovered and a held press ends without a click.</summary>
    public void ProcessNoPointer()
    {
        _hasPointer = false;
        _down = false;
        _released = false;
        _sampleSerial++;
    }

    /// <summary>A button for this GUI pass; true when it was clicked.</summary>
    public bool Button(RectF rect, string text)
    {
        BeginPassIfNew();
        var over = _hasPointer && rect.Contains(_point);
        var held = _down && rect.Contains(_pressPoint);
        var kind = held && over ? GuiCommandKind.ButtonPressed : over ? GuiCommandKind.ButtonHover : GuiCommandKind.Button;
        _commands.Add(new GuiCommand(rect, text ?? string.Empty, kind));
        _buttons.Add(rect);
        if (_sampleLive && _released && over && !_clickTaken && rect.Contains(_pressPoint))
        {
            _clickTaken = true;
            return true;
        }

        return false;
    }

    /// <summary>Text for this GUI pass, its top-left corner at the rect's.</summary>
    public void Label(RectF rect, string text)
    {
        BeginPassIfNew();
        _commands.Add(new GuiCommand(rect, text ?? string.Empty, GuiCommandKind.Label));
    }

    public void DrawOverlay(IPainter2D painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        _lastPainterSize = new Vector2(painter.Width, painter.Height);
        if (_passFrame != Scene.App.Time.FrameCount)
        {
            return;
        }

        foreach (var command in _commands)
        {
            var size = Math.Min(FontSize, command.Rect.Height);
            if (command.Kind == GuiCommandKind.Label)
            {
                painter.Text(command.Text, new Vector2(command.Rect.X, command.Rect.Y), size, TextColor);
                continue;
            }

            var color = command.Kind switch
            {
                GuiCommandKind.ButtonPressed => PressedColor,
                GuiCommandKind.ButtonHover => HoverColor,
                _ => ButtonColor,
            };
            painter.FillRoundedRect(command.Rect, 6f, color);
            painter.StrokeRoundedRect(command.Rect, 6f, 1.5f, UiColors.Shade(color, 1.8f));
            var measured = painter.MeasureText(command.Text, size);
            var at = new Vector2(command.Rect.X + (command.Rect.Width - measured.X) / 2f, command.Rect.Y + (command.Rect.Height - measured.Y) / 2f);
            painter.Text(command.Text, at, size, TextColor);
        }
    }

    protected internal override void PreUpdate() => TouchClaim.Feed(Scene, this);

    void IPointerSink.CancelPointer() => ProcessNoPointer();

    private void BeginPassIfNew()
    {
        var frame = Scene.App.Time.FrameCount;
        if (frame == _passFrame)
        {
            return;
        }

        _passFrame = frame;
        _commands.Clear();
        _buttons.Clear();
        _clickTaken = false;

        // Each pointer sample serves one pass, so a release clicks once, not in every later pass.
        _sampleLive = _sampleSerial != _consumedSerial;
        _consumedSerial = _sampleSerial;
    }
}
