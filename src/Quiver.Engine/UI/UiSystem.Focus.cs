using System.Numerics;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus. Only controls the pointer could press now count: navigable, interactable,
/// visible and not under another screen's backdrop (a hit test at their centre lands on them). A lost
/// focus goes back to the last control that held it and can still be reached. The mark shows once a
/// navigation key is used and hides when the pointer moves or presses, so a mouse player sees today's menus.
/// A window that changes size or place (full screen and back) moves a still pointer within it; that is no move.
/// </summary>
public sealed partial class UiSystem
{
    private const int HistoryLength = 8;

    // A screen asks for its first control while opening; it may become interactable a frame later.
    private const int RequestFrames = 3;

    // After the window changes size or place, the pointer's new spot in it is reported up to a few frames
    // late (the system sends it when it notices the window moved under the pointer); until then a changed
    // spot is where the still pointer now is, not a move.
    private const int WindowSettleFrames = 10;

    private static readonly Color FocusColor = new(255, 236, 140);
    private static readonly Color FocusEdgeColor = new(20, 24, 40, 220);

    private readonly List<Selectable> _focusHistory = [];
    private readonly List<Selectable> _candidates = [];

    // Joins and leaves take effect at once; the list is only read while navigating.
    private readonly List<FirstFocus> _firsts = [];
    private Selectable? _focused;
    private Selectable? _requested;
    private int _requestLeft;
    private bool _showFocus;
    private Vector2 _lastPointer = new(float.NaN);
    private (Vector2 Size, int Left, int Top) _window;
    private long _windowChangedFrame = long.MinValue / 2;

    /// <summary>The control with the keyboard and gamepad focus, if any.</summary>
    public Selectable? Focused => _focused;

    /// <summary>The focus mark is drawn: a navigation key was used since the pointer last moved.</summary>
    public bool ShowsFocus => _showFocus && _focused is not null;

    /// <summary>Moves the focus to <paramref name="target"/> as soon as it can be reached (within a few frames).</summary>
    public void RequestFocus(Selectable target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _requested = target;
        _requestLeft = RequestFrames;
    }

    internal void AddFirstFocus(FirstFocus first)
    {
        _firsts.Remove(first);
        _firsts.Add(first);
        if (first.Target is { } target)
        {
            RequestFocus(target);
        }
    }

    // A screen closed in the frame it opened (the menu's set-up) takes its request with it.
    internal void RemoveFirstFocus(FirstFocus first)
    {
        _firsts.Remove(first);
        if (_requested is not null && _requested == first.Target)
        {
            _requested = null;
        }
    }

    /// <summary>Runs this frame's navigation: a pending request, a lost focus, then the commands in order.</summary>
    internal void Navigate(NavigationCommand commands)
    {
        Layout(ScreenSize);
        _ = WindowJustChanged();
        if (_requested is { } requested)
        {
            if (CanFocus(requested))
            {
                SetFocus(requested);
                _requested = null;
            }
            else if (--_requestLeft <= 0)
            {
                _requested = null;
            }
        }

        if (_focused is null || !CanFocus(_focused))
        {
            SetFocus(FromHistory() ?? FromFirsts());
        }

        if (commands == NavigationCommand.None)
        {
            return;
        }

        // Going back with a key is using the keyboard: the screen it lands on shows its focus at once.
        var wasShown = _showFocus;
        if ((commands & NavigationCommand.Back) != 0)
        {
            _showFocus = true;
        }

        const NavigationCommand Moves = NavigationCommand.Up | NavigationCommand.Down | NavigationCommand.Left | NavigationCommand.Right
            | NavigationCommand.Next | NavigationCommand.Previous;
        if ((commands & Moves) != 0)
        {
            // The first key only shows where the focus is; with none yet it lands on the first control.
            var hidden = !wasShown || _focused is null;
            _showFocus = true;
            if (_focused is null)
            {
                SetFocus(InReadingOrder(null, forward: true));
            }
            else if (!hidden)
            {
                Move(commands);
            }
        }

        if ((commands & NavigationCommand.Submit) != 0 && _focused is { } focused)
        {
            _showFocus = true;
            try
            {
                focused.OnSubmit();
            }
            catch (Exception e)
            {
                Scene.App.Log.Exception($"Scene '{Scene.Name}', object '{focused.GameObject.Path}', {focused.GetType().Name} submit", e);
            }
        }
    }

    private void Move(NavigationCommand commands)
    {
        var focused = _focused!;
        ReadOnlySpan<NavigationCommand> directions = [NavigationCommand.Up, NavigationCommand.Down, NavigationCommand.Left, NavigationCommand.Right];
        foreach (var direction in directions)
        {
            if ((commands & direction) == 0 || focused.OnNavigate(direction))
            {
                continue;
            }

            var next = focused.NeighbourTowards(direction) is { } explicitNext && CanFocus(explicitNext) ? explicitNext : Nearest(focused, direction);
            if (next is not null)
            {
                SetFocus(next);
            }

            return;
        }

        if ((commands & (NavigationCommand.Next | NavigationCommand.Previous)) != 0)
        {
            SetFocus(InReadingOrder(focused, forward: (commands & NavigationCommand.Next) != 0) ?? focused);
        }
    }

    private void SetFocus(Selectable? target)
    {
        if (_focused == target)
        {
            return;
        }

        if (_focused is not null)
        {
            _focused.IsFocused = false;
            _focusHistory.Remove(_focused);
            _focusHistory.Add(_focused);
            if (_focusHistory.Count > HistoryLength)
            {
                _focusHistory.RemoveAt(0);
            }
        }

        _focused = target;
        if (target is not null)
        {
            target.IsFocused = true;
            _focusHistory.Remove(target);
        }
    }

    private Selectable? FromHistory()
    {
        for (var i = _focusHistory.Count - 1; i >= 0; i--)
        {
            if (CanFocus(_focusHistory[i]))
            {
                return _focusHistory[i];
            }
        }

        return null;
    }

    // The newest open screen's first control.
    private Selectable? FromFirsts()
    {
        for (var i = _firsts.Count - 1; i >= 0; i--)
        {
            if (_firsts[i].Target is { } target && CanFocus(target))
            {
                return target;
            }
        }

        return null;
    }

    /// <summary>Whether the focus may stay on or move to <paramref name="s"/> after this frame's layout.</summary>
    private bool CanFocus(Selectable s)
    {
        if (!s.Navigable || !s.IsInteractableNow || s.GroupAlpha <= 0f || !s.GroupBlocksPointer || s.Canvas?.IsPlaced != true || !_elements.Contains(s))
        {
            return false;
        }

        var hit = HitTest(s.ScreenRect.Center);
        return hit is not null && FindSelectable(hit) == s;
    }

    private void GatherCandidates()
    {
        _candidates.Clear();
        foreach (var element in _elements)
        {
            if (element is Selectable s && CanFocus(s))
            {
                _candidates.Add(s);
            }
        }
    }

    // The closest control whose centre lies that way. Sideways, what counts double is the gap between the two
    // controls' spans, not between their centres: a wide button under a narrow toggle or a slider over a pair
    // of buttons is straight below, so a row is never skipped for a control further down that lines up better.
    private Selectable? Nearest(Selectable from, NavigationCommand direction)
    {
        GatherCandidates();
        var rect = from.ScreenRect;
        var origin = rect.Center;
        var vertical = direction is NavigationCommand.Up or NavigationCommand.Down;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in _candidates)
        {
            if (s == from)
            {
                continue;
            }

            var d = s.ScreenRect.Center - origin;
            var (along, across) = direction switch
            {
                NavigationCommand.Up => (-d.Y, d.X),
                NavigationCommand.Down => (d.Y, d.X),
                NavigationCommand.Left => (-d.X, d.Y),
                _ => (d.X, d.Y),
            };
            if (along <= 0.5f)
            {
                continue;
            }

            var r = s.ScreenRect;
            var gap = vertical
                ? MathF.Max(0f, MathF.Max(r.X, rect.X) - MathF.Min(r.Right, rect.Right))
                : MathF.Max(0f, MathF.Max(r.Y, rect.Y) - MathF.Min(r.Bottom, rect.Bottom));

            // Between controls equally far, the one more nearly in line.
            var score = along + 2f * gap + 0.01f * MathF.Abs(across);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }

    // Rows top to bottom, left to right within a row, wrapping round; null from gives the first.
    private Selectable? InReadingOrder(Selectable? from, bool forward)
    {
        GatherCandidates();
        Selectable? best = null;
        Selectable? wrap = null;
        foreach (var s in _candidates)
        {
            if (s == from)
            {
                continue;
            }

            if (from is null || Before(from, s) == forward)
            {
                if (best is null || Before(s, best) == forward)
                {
                    best = s;
                }
            }
            else if (wrap is null || Before(s, wrap) == forward)
            {
                wrap = s;
            }
        }

        return best ?? wrap;
    }

    private static bool Before(Selectable a, Selectable b)
    {
        var ca = a.ScreenRect.Center;
        var cb = b.ScreenRect.Center;
        var rowA = MathF.Round(ca.Y / 4f);
        var rowB = MathF.Round(cb.Y / 4f);
        return rowA != rowB ? rowA < rowB : ca.X < cb.X;
    }

    private void DrawFocus(IPainter2D painter)
    {
        if (!_showFocus || _focused is not { } focused || !CanFocus(focused))
        {
            return;
        }

        var scale = focused.Scale;
        var pad = 7f * scale;
        var r = focused.FocusRect;
        var ring = new RectF(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        var radius = Math.Min(Math.Min(ring.Width, ring.Height) / 2f, 22f * scale);
        var thickness = Math.Max(3f, 5f * scale);

        // A dark edge round the light ring keeps it visible on the pale sky and on dark panels alike.
        var edge = thickness * 0.6f;
        var outer = new RectF(ring.X - edge, ring.Y - edge, ring.Width + 2f * edge, ring.Height + 2f * edge);
        painter.StrokeRoundedRect(outer, radius + edge, thickness, FocusEdgeColor.WithAlpha(focused.GroupAlpha));
        painter.StrokeRoundedRect(ring, radius, thickness, FocusColor.WithAlpha(focused.GroupAlpha));
    }

    // A moving or pressing pointer hides the mark; a press also moves the focus to what it pressed.
    private void PointerSeen(Vector2 point, bool pressed, Selectable? target)
    {
        var settling = WindowJustChanged();
        if (pressed || (!float.IsNaN(_lastPointer.X) && point != _lastPointer && !settling))
        {
            _showFocus = false;
        }

        _lastPointer = point;
        if (pressed && target is { Navigable: true })
        {
            SetFocus(target);
        }
    }

    // Looked at every frame and at every pointer sample, so a change is dated to the frame it happened in.
    private bool WindowJustChanged()
    {
        var display = Scene.App.FindSystem<Display>();
        var window = (ScreenSize, display?.Left ?? 0, display?.Top ?? 0);
        var frame = Scene.App.Time.FrameCount;
        if (window != _window)
        {
            _windowChangedFrame = _window.Size == Vector2.Zero ? _windowChangedFrame : frame;
            _window = window;
        }

        return frame - _windowChangedFrame <= WindowSettleFrames;
    }

    private void ForgetFocus()
    {
        _focused = null;
        _requested = null;
        _focusHistory.Clear();
        _candidates.Clear();
        _firsts.Clear();
    }
}
