using Quiver.Engine.Core;
using Quiver.Engine.Input;

namespace Quiver.Engine.UI;

/// <summary>
/// Lets several UI systems (a scene's widgets, the immediate GUI, the persistent scene's) share one touch:
/// the first to look at a new press in a frame sets the flag, the others can only raise it.
/// </summary>
internal static class TouchClaim
{
    /// <summary>Feeds touch 0 of the app's input system to a sink and records whether its new press was taken.</summary>
    public static void Feed(Scene scene, IPointerSink sink)
    {
        var input = scene.App.FindSystem<InputSystem>();
        if (input is null)
        {
            // No devices: the pointer comes only from direct calls (tests, the bot).
            return;
        }

        var touch = input.Touchscreen.PrimaryTouch;
        if (touch.Phase == TouchPhase.Canceled)
        {
            sink.CancelPointer();
        }

        var taken = sink.ProcessPointer(touch.Position, touch.IsPressed);
        if (touch.Phase == TouchPhase.Began)
        {
            Report(touch, scene.App.Time.FrameCount, taken);
        }
    }

    public static void Report(TouchState touch, long frame, bool taken)
    {
        // The stamp lives on the touch itself, so apps running side by side (tests) never see each other's.
        if (touch.ClaimStamp != frame + 1)
        {
            touch.ClaimStamp = frame + 1;
            touch.TakenByUi = taken;
        }
        else if (taken)
        {
            touch.TakenByUi = true;
        }
    }
}
