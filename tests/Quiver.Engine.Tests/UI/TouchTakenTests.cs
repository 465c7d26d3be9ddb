/*
 * Follows a press from a scripted mouse through the input system to the UI. AddInput registers the
 * input system and returns its primary touch; Frame then sets the mouse, runs one app frame and
 * checks the phase that came out. The touch is the same object throughout, so TakenByUi is read
 * from it after each frame. The cancel test needs none of this and drives the UI through the
 * fixture's pointer helpers.
 */
using System.Numerics;
using Quiver.Engine.Input;
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

/// <summary>The UI reads touch 0 from the input system each frame and marks presses it takes.</summary>
public sealed class TouchTakenTests
{
    public enum Target
    {
        InteractableButton,
        NonInteractableButton,
        ButtonInLockedGroup,
        PlainPanel,
        Nothing,
    }

    /// <summary>
    /// Being hit is not enough: a locked button does not take the press, although it does keep a
    /// click from widgets beneath it.
    /// </summary>
    [Theory]
    [InlineData(Target.InteractableButton, true)]
    [InlineData(Target.NonInteractableButton, false)]
    [InlineData(Target.ButtonInLockedGroup, false)]
    [InlineData(Target.PlainPanel, false)]
    [InlineData(Target.Nothing, false)]
    public void A_press_is_taken_only_when_it_lands_on_an_interactable_widget(Target target, bool taken)
    {
        using var ui = UiFixture.Create();
        var touch = AddInput(ui, out var mouse);
        var button = ui.Add<Button>("Button", 100, 100, 200, 100);
        button.Interactable = target != Target.NonInteractableButton;
        if (target == Target.ButtonInLockedGroup)
        {
            // The group sits on the button's own object and locks it there; the button's own
            // Interactable stays true.
            button.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        }

        ui.Add<Image>("Panel", 1000, 100, 200, 100);
        // The panel covers 1000 to 1200 by 100 to 200, so (1100, 150) is on it; (600, 600) is on
        // neither widget.
        var point = target switch
        {
            Target.PlainPanel => ui.At(1100, 150),
            Target.Nothing => ui.At(600, 600),
            _ => ui.At(150, 150),
        };

        Frame(ui, touch, mouse, point, TouchPhase.Began);

        Assert.Equal(taken, touch.TakenByUi);
    }

    [Fact]
    public void Each_new_press_is_judged_afresh_and_a_touch_click_reaches_the_button()
    {
        using var ui = UiFixture.Create();
        var touch = AddInput(ui, out var mouse);
        var clicks = 0;
        ui.Add<Button>("Button", 100, 100, 200, 100).Clicked.AddListener(() => clicks++);
        var onButton = ui.At(150, 150);
        var onField = ui.At(900, 700);

        Frame(ui, touch, mouse, onButton, TouchPhase.Began);
        Assert.True(touch.TakenByUi);
        // Same place with the button still down: the input system has to report Stationary, and
        // the click comes only with Ended.
        Frame(ui, touch, mouse, onButton, TouchPhase.Stationary);
        Frame(ui, touch, mouse, onButton, TouchPhase.Ended);
        Assert.Equal(1, clicks);

        // The press before this one was taken, so a false here shows that the mark does not carry
        // over.
        Frame(ui, touch, mouse, onField, TouchPhase.Began);
        Assert.False(touch.TakenByUi);
    }

    [Fact]
    public void A_cancelled_press_does_not_click()
    {
        using var ui = UiFixture.Create();
        var clicks = 0;
        ui.Add<Button>("Button", 100, 100, 200, 100).Clicked.AddListener(() => clicks++);

        ui.Press(150, 150);
        // The release comes at the same spot and would click without the cancel.
        ui.Ui.CancelPress();
        ui.Release(150, 150);

        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Call this before the first Frame, which relies on the input system to update the touch.
    /// </summary>
    private static TouchState AddInput(UiFixture ui, out ScriptedMouse mouse)
    {
        mouse = new ScriptedMouse();
        return ui.App.AddSystem(new InputSystem(mouse)).Touchscreen.PrimaryTouch;
    }

    // The mouse stands for touch 0, so the input system turns these into touch 0's phases.
    private static void Frame(UiFixture ui, TouchState touch, ScriptedMouse mouse, Vector2 point, TouchPhase phase)
    {
        mouse.Position = point;
        // Began, Moved and Stationary all mean a held button; which one results depends on the
        // frame before and on the position.
        mouse.Down = phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        ui.App.Frames(1);
        // Fails at once if the script does not produce the phase the caller meant, for example
        // Stationary without a Began before it.
        Assert.Equal(phase, touch.Phase);
    }

    private sealed class ScriptedMouse : IInputSource
    {
        public Vector2 Position { get; set; }

        public bool Down { get; set; }

        /// <summary>
        /// Copies the state set by Frame, so whatever is set before a frame is what that frame
        /// sees.
        /// </summary>
        public void Poll(RawInputState state)
        {
            state.MousePosition = Position;
            state.MouseLeftDown = Down;
        }
    }
}
