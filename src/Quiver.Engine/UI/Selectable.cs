using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>
/// A widget that answers the pointer: it can be hovered, pressed and clicked while it and the canvas
/// groups above it are interactable. Presses on its child elements count as presses on it.
/// </summary>
public abstract class Selectable : UiElement
{
    [SceneField]
    private bool _interactable = true;

    [SceneField]
    private Color _normalColor = new(58, 110, 190);

    [SceneField]
    private Color _hoverColor = new(82, 138, 220);

    [SceneField]
    private Color _pressedColor = new(38, 80, 150);

    [SceneField]
    private Color _disabledColor = new(110, 110, 110, 200);

    // Without navigation (a HUD button with a key of its own) the focus never lands here.
    [SceneField]
    private bool _navigable = true;

    // Explicit neighbours win; a missing one is found by position among the controls the pointer could reach.
    [SceneField(Optional = true)]
    private Selectable? _up;

    [SceneField(Optional = true)]
    private Selectable? _down;

    [SceneField(Optional = true)]
    private Selectable? _left;

    [SceneField(Optional = true)]
    private Selectable? _right;

    public bool Interactable { get => _interactable; set => _interactable = value; }

    public Color NormalColor { get => _normalColor; set => _normalColor = value; }

    public Color HoverColor { get => _hoverColor; set => _hoverColor = value; }

    public Color PressedColor { get => _pressedColor; set => _pressedColor = value; }

    public Color DisabledColor { get => _disabledColor; set => _disabledColor = value; }

    /// <summary>Whether the keyboard or gamepad focus can land here (on by default).</summary>
    public bool Navigable { get => _navigable; set => _navigable = value; }

    public Selectable? Up { get => _up; set => _up = value; }

    public Selectable? Down { get => _down; set => _down = value; }

    public Selectable? Left { get => _left; set => _left = value; }

    public Selectable? Right { get => _right; set => _right = value; }

    /// <summary>The keyboard or gamepad focus is here.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The pointer is over the widget or one of its children.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press that began on the widget is still held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The widget would react now: enabled, active, interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractableNow => _interactable && GroupInteractable && IsActiveAndEnabled;

    /// <summary>The colour for the current state: disabled, pressed, hovered or normal.</summary>
    public Color StateColor =>
        !_interactable || !GroupInteractable ? _disabledColor
        : IsPressed ? _pressedColor
        : IsHovered ? _hoverColor
        : _normalColor;

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        IsFocused = false;
    }

    /// <summary>The explicit neighbour in <paramref name="direction"/>, or null to find one by position.</summary>
    public Selectable? NeighbourTowards(NavigationCommand direction) => direction switch
    {
        NavigationCommand.Up => _up,
        NavigationCommand.Down => _down,
        NavigationCommand.Left => _left,
        NavigationCommand.Right => _right,
        _ => null,
    };

    /// <summary>What the focus mark rings: the whole widget by default.</summary>
    protected internal virtual RectF FocusRect => ScreenRect;

    /// <summary>Enter, Space or the gamepad's confirm button while focused: a click by default.</summary>
    protected internal virtual void OnSubmit() => OnPointerClick();

    /// <summary>A direction while focused; true when the widget used it itself (a slider's left and right).</summary>
    protected internal virtual bool OnNavigate(NavigationCommand direction) => false;

    /// <summary>A press began on the widget at <paramref name="point"/> (window pixels, top-left origin).</summary>
    protected internal virtual void OnPointerPress(Vector2 point)
    {
    }

    /// <summary>The press that began on the widget moved.</summary>
    protected internal virtual void OnPointerDrag(Vector2 point)
    {
    }

    /// <summary>Pressed and released on the widget.</summary>
    protected internal virtual void OnPointerClick()
    {
    }
}
