using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>
/// A scene's canvases: lays them out, routes the pointer (touch 0) to their widgets before the game's
/// input callbacks run, and draws them over the 3D view. Hit testing goes topmost first: higher canvas
/// sort order, then later siblings, then children over parents. A hit on an element bubbles up to the
/// nearest <see cref="Selectable"/> above it on the same canvas. Non-interactable widgets still hide what
/// lies under them; canvas groups that do not block the pointer let it through.
/// </summary>
public sealed partial class UiSystem : SceneSystem, IScreenOverlay, IPointerSink
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiElement> _elements = [];
    private readonly List<GameObject> _hovered = [];
    private readonly List<GameObject> _nextHovered = [];
    private readonly List<IPointerEnterHandler> _enterHandlers = [];
    private readonly List<IPointerLeaveHandler> _leaveHandlers = [];
    private Func<Vector3, Vector3>? _projectWithCamera;
    private Camera? _camera;
    private bool _down;
    private Selectable? _pressed;
    private Selectable? _hoveredSelectable;
    private Vector2 _lastPainterSize;
    private UiNavigation? _navigation;

    public int OverlayOrder => 100;

    /// <summary>Canvases registered now (enabled on active objects), in draw order after the next layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Elements of the last layout in draw order (the last one is on top).</summary>
    public IReadOnlyList<UiElement> Elements => _elements;

    /// <summary>The widget holding the current press, if any.</summary>
    public Selectable? PressedWidget => _pressed;

    /// <summary>The window size layouts use outside drawing: the display's, else the last painter's, else the reference size.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            if (Scene.App.FindSystem<Display>() is { } display)
            {
                return new Vector2(display.Width, display.Height);
            }

            return _lastPainterSize.X > 0f ? _lastPainterSize : Canvas.DefaultReferenceSize;
        }
    }

    /// <summary>Replaces the main camera for world-space canvases (lower-left-origin pixels out); for tests.</summary>
    internal Func<Vector3, Vector3>? WorldToScreenOverride { get; set; }

    /// <summary>A window point from the top-left (as rects are) to the lower-left origin the pointer uses.</summary>
    public Vector2 ToPointer(Vector2 topLeftPixels) => new(topLeftPixels.X, ScreenSize.Y - topLeftPixels.Y);

    /// <summary>
    /// Feeds one pointer sample (window pixels from the lower-left, button or finger down) and dispatches
    /// hover, press, drag and click. Returns true while the current press belongs to a widget.
    /// </summary>
    public bool ProcessPointer(Vector2 lowerLeftPixels, bool down)
    {
        var screen = ScreenSize;
        Layout(screen);
        var point = new Vector2(lowerLeftPixels.X, screen.Y - lowerLeftPixels.Y);
        var hit = HitTest(point);
        var target = hit is null ? null : FindSelectable(hit);
        UpdateHover(hit, target);
        PointerSeen(point, down && !_down, target is { IsInteractableNow: true } ? target : null);

        if (down && !_down)
        {
            _down = true;
            if (target is not null && target.IsInteractableNow)
            {
                _pressed = target;
                target.IsPressed = true;
                Guard(target, point, static (s, p) => s.OnPointerPress(p));
            }
        }
        else if (down && _down)
        {
            if (_pressed is not null && _pressed.IsActiveAndEnabled)
            {
                Guard(_pressed, point, static (s, p) => s.OnPointerDrag(p));
            }
        }
        else if (!down && _down)
        {
            _down = false;
            var pressed = _pressed;
            ReleasePress();
            if (pressed is not null && pressed == target && pressed.IsInteractableNow)
            {
                Guard(pressed, point, static (s, _) => s.OnPointerClick());
            }
        }

        return _pressed is not null;
    }

    /// <summary>Ends the current press without a click (a cancelled touch).</summary>
    public void CancelPress()
    {
        _down = false;
        ReleasePress();
    }

    /// <summary>The pointer is gone: the press ends without a click and hovered widgets are left.</summary>
    public void ProcessNoPointer()
    {
        CancelPress();
        UpdateHover(null, null);
    }

    /// <summary>The topmost element that takes the pointer at a window point from the lower-left, after a fresh layout.</summary>
    public UiElement? HitTestPointer(Vector2 lowerLeftPixels)
    {
        var screen = ScreenSize;
        Layout(screen);
        return HitTest(new Vector2(lowerLeftPixels.X, screen.Y - lowerLeftPixels.Y));
    }

    public void DrawOverlay(IPainter2D painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        var screen = new Vector2(painter.Width, painter.Height);
        _lastPainterSize = screen;
        Layout(screen);
        foreach (var element in _elements)
        {
            if (element.GroupAlpha <= 0f)
            {
                continue;
            }

            try
            {
                element.Draw(painter, element.ScreenRect, element.GroupAlpha);
            }
            catch (Exception e)
            {
                Scene.App.Log.Exception($"Scene '{Scene.Name}', object '{element.GameObject.Path}', {element.GetType().Name} failed to draw", e);
            }
        }

        DrawFocus(painter);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }

        canvas.SetSystem(this);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    protected internal override void OnAttached()
    {
        _projectWithCamera = ProjectWithCamera;
        _navigation = UiNavigation.Of(Scene.App);
    }

    protected internal override void PreUpdate() => TouchClaim.Feed(Scene, this);

    // After the frame's scripts, so screens opened or closed this frame (by a click, by Esc) are settled
    // before the focus moves. Only the active scene's screens take the keys: the persistent scene's
    // notices are pointer-only.
    protected internal override void LateUpdate()
    {
        if (_navigation is not null && Scene == Scene.App.Scenes.ActiveScene)
        {
            Navigate(_navigation.Commands);
        }
    }

    void IPointerSink.CancelPointer() => CancelPress();

    protected internal override void OnUnload()
    {
        HandOverMovedCanvases();
        _pressed = null;
        ForgetFocus();
        _hoveredSelectable = null;
        _hovered.Clear();
        _canvases.Clear();
        _elements.Clear();
    }

    private void Layout(Vector2 screen)
    {
        HandOverMovedCanvases();
        SortCanvases();
        _elements.Clear();
        _camera = null;
        var needCamera = WorldToScreenOverride is null;
        var interfaceScale = Scene.App.FindSystem<Display>()?.InterfaceScale ?? 1f;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            Func<Vector3, Vector3>? project = null;
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
            {
                if (needCamera)
                {
                    _camera = FindCamera();
                    needCamera = false;
                }

                project = WorldToScreenOverride ?? (_camera is null ? null : _projectWithCamera);
            }

            if (!canvas.Layout(screen, project, interfaceScale))
            {
                continue;
            }

            // Groups above the canvas object (a fighter's view hiding its bar) count too.
            var alpha = 1f;
            var interactable = true;
            var blocks = true;
            for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            {
                ApplyGroup(t.GameObject, ref alpha, ref interactable, ref blocks);
            }

            Visit(canvas, canvas.GameObject, canvas.Rect, alpha, interactable, blocks, isRoot: true);
        }
    }

    private void Visit(Canvas canvas, GameObject go, RectF parentRect, float alpha, bool interactable, bool blocks, bool isRoot)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        RectF rect;
        if (isRoot)
        {
            rect = parentRect;
        }
        else
        {
            if (go.GetComponent<Canvas>() is { Enabled: true })
            {
                // A nested canvas is a root of its own.
                return;
            }

            rect = go.GetComponent<RectTransform2D>() is { } rt ? rt.Compute(parentRect, canvas.Scale) : parentRect;
        }

        ApplyGroup(go, ref alpha, ref interactable, ref blocks);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement { Enabled: true } element)
            {
                element.SetLayout(canvas, rect, canvas.Scale, alpha, interactable, blocks);
                _elements.Add(element);
            }
        }

        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(canvas, transform.GetChild(i).GameObject, rect, alpha, interactable, blocks, isRoot: false);
        }
    }

    private static void ApplyGroup(GameObject go, ref float alpha, ref bool interactable, ref bool blocks)
    {
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksPointer;
        }
    }

    private UiElement? HitTest(Vector2 point)
    {
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.RaycastTarget && e.GroupBlocksPointer && e.ScreenRect.Contains(point))
            {
                return e;
            }
        }

        return null;
    }

    private static Selectable? FindSelectable(UiElement hit)
    {
        var root = hit.Canvas?.GameObject;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable { Enabled: true } s)
                {
                    return s;
                }
            }

            if (t.GameObject == root)
            {
                break;
            }
        }

        return null;
    }

    private void UpdateHover(UiElement? hit, Selectable? target)
    {
        if (_hoveredSelectable != target)
        {
            if (_hoveredSelectable is not null)
            {
                _hoveredSelectable.IsHovered = false;
            }

            _hoveredSelectable = target;
            if (target is not null)
            {
                target.IsHovered = true;
            }
        }

        // The hovered chain: the hit object and its ancestors up to its canvas.
        _nextHovered.Clear();
        if (hit is not null)
        {
            var root = hit.Canvas?.GameObject;
            for (var t = hit.Transform; t is not null; t = t.Parent)
            {
                _nextHovered.Add(t.GameObject);
                if (t.GameObject == root)
                {
                    break;
                }
            }
        }

        foreach (var go in _hovered)
        {
            if (!_nextHovered.Contains(go))
            {
                SendLeave(go);
            }
        }

        // Outermost first, as the pointer crosses into nested widgets.
        for (var i = _nextHovered.Count - 1; i >= 0; i--)
        {
            if (!_hovered.Contains(_nextHovered[i]))
            {
                SendEnter(_nextHovered[i]);
            }
        }

        _hovered.Clear();
        _hovered.AddRange(_nextHovered);
    }

    private void SendEnter(GameObject go)
    {
        _enterHandlers.Clear();
        go.GetComponents(_enterHandlers);
        foreach (var handler in _enterHandlers)
        {
            if (handler is Component { IsActiveAndEnabled: true } c)
            {
                try
                {
                    handler.OnPointerEnter();
                }
                catch (Exception e)
                {
                    Scene.App.Log.Exception($"Scene '{Scene.Name}', object '{go.Path}', {c.GetType().Name} pointer enter", e);
                }
            }
        }
    }

    private void SendLeave(GameObject go)
    {
        _leaveHandlers.Clear();
        go.GetComponents(_leaveHandlers);
        foreach (var handler in _leaveHandlers)
        {
            if (handler is Component { IsActiveAndEnabled: true } c)
            {
                try
                {
                    handler.OnPointerLeave();
                }
                catch (Exception e)
                {
                    Scene.App.Log.Exception($"Scene '{Scene.Name}', object '{go.Path}', {c.GetType().Name} pointer leave", e);
                }
            }
        }
    }

    private void ReleasePress()
    {
        if (_pressed is not null)
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }
    }

    private void Guard(Selectable target, Vector2 point, Action<Selectable, Vector2> step)
    {
        try
        {
            step(target, point);
        }
        catch (Exception e)
        {
            Scene.App.Log.Exception($"Scene '{Scene.Name}', object '{target.GameObject.Path}', {target.GetType().Name} pointer event", e);
        }
    }

    // A canvas whose object was kept across scene loads now belongs to the persistent scene's UI.
    private void HandOverMovedCanvases()
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (canvas.Scene != Scene)
            {
                _canvases.RemoveAt(i);
                canvas.SetSystem(null);
                if (canvas.Scene is { IsUnloaded: false } other && canvas.IsActiveAndEnabled)
                {
                    other.GetOrAddSystem<UiSystem>().Register(canvas);
                }
            }
        }
    }

    private void SortCanvases()
    {
        // Stable insertion sort (almost always already in order, so linear): world-space canvases first, then ascending sort order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }

        static int Compare(Canvas a, Canvas b)
        {
            var modeA = a.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
            var modeB = b.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
            return modeA != modeB ? modeA - modeB : a.SortOrder.CompareTo(b.SortOrder);
        }
    }

    private Camera? FindCamera()
    {
        var camera = Camera.Main(Scene);
        if (camera is null && Scene != Scene.App.Scenes.ActiveScene)
        {
            // The persistent scene has no camera of its own; it sees through the level's.
            camera = Camera.Main(Scene.App.Scenes.ActiveScene);
        }

        return camera;
    }

    private Vector3 ProjectWithCamera(Vector3 world) => _camera!.WorldToScreen(world);
}
