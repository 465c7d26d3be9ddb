using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// How an end screen comes in: it fades in over real time (the level is frozen behind it) and takes no
/// press until the one held when it opened has let go and the arming delay has passed. A click meant as a
/// shot, made as the screen appeared, must not land on one of its buttons unseen.
/// </summary>
public sealed class EndScreenEntrance
{
    private readonly CanvasGroup _group;
    private readonly float _fadeTime;
    private readonly float _armDelay;
    private float _age;
    private bool _heldAtOpen;

    public EndScreenEntrance(CanvasGroup group, float fadeTime, float armDelay, string owner)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (!float.IsFinite(fadeTime) || fadeTime < 0f || !float.IsFinite(armDelay) || armDelay < 0f)
        {
            throw new InvalidOperationException($"'{owner}': the fade-in time ({fadeTime}) and the arming delay ({armDelay}) must be finite and not negative.");
        }

        _group = group;
        _fadeTime = fadeTime;
        _armDelay = armDelay;
        Armed = true;
    }

    /// <summary>The screen's buttons take presses.</summary>
    public bool Armed { get; private set; }

    public void Open(bool pointerHeld)
    {
        _age = 0f;
        _heldAtOpen = pointerHeld;
        Armed = false;
        Apply();
    }

    /// <summary>Advances by real seconds; <paramref name="pointerHeld"/> is whether a press is down now.</summary>
    public void Step(float unscaledDeltaTime, bool pointerHeld)
    {
        if (Armed && _age >= _fadeTime)
        {
            return;
        }

        _age += unscaledDeltaTime;
        _heldAtOpen &= pointerHeld;
        Armed = !_heldAtOpen && _age >= _armDelay;
        Apply();
    }

    private void Apply()
    {
        _group.Alpha = _fadeTime > 0f ? Math.Clamp(_age / _fadeTime, 0f, 1f) : 1f;
        _group.Interactable = Armed;
    }

    /// <summary>Whether the pointer is down now: a press held as the screen opens is not for its buttons.</summary>
    public static bool PointerHeld(App app) => app.FindSystem<InputSystem>()?.Touchscreen.PrimaryTouch.IsPressed == true;

    /// <summary>One frame of the entrance, and the watch-again button shown once the recording is ready (a frame after the level).</summary>
    public void Update(App app, Button watchAgain, Func<bool>? canWatchAgain)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(watchAgain);
        Step(app.Time.UnscaledDeltaTime, PointerHeld(app));
        var can = canWatchAgain?.Invoke() == true;
        if (watchAgain.GameObject.ActiveSelf != can)
        {
            watchAgain.GameObject.SetActive(can);
        }
    }
}
