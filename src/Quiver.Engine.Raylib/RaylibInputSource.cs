using System.Numerics;
using Quiver.Engine.Input;
using Raylib_cs;
using PadButton = Quiver.Engine.Input.GamepadButton;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>The window's mouse, keyboard, first gamepad and touch points, with positions flipped to a lower-left origin.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Pad = 0;

    // Raylib names buttons by place on the pad; ours are named the same way.
    private static readonly (PadButton Button, Raylib_cs.GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (PadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (PadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (PadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (PadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (PadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (PadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (PadButton.LeftStickPress, Raylib_cs.GamepadButton.LeftThumb),
        (PadButton.RightStickPress, Raylib_cs.GamepadButton.RightThumb),
    ];

    private readonly (Key Key, KeyboardKey Raylib)[] _keys;

    // The engine's key for each raylib key code; Key.None where the engine has none.
    private readonly Key[] _byRaylibCode;

    public RaylibInputSource()
    {
        var table = RaylibKeyTable.Instance;
        _keys = table.Keys;
        _byRaylibCode = table.ByRaylibCode;
    }

    public void Poll(RawInputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.Clear();
        var height = Rl.GetScreenHeight();
        state.MouseLeftDown = Rl.IsMouseButtonDown(MouseButton.Left);
        state.MouseRightDown = Rl.IsMouseButtonDown(MouseButton.Right);
        state.MousePosition = Flip(Rl.GetMousePosition(), height);
        state.MouseWheel = Rl.GetMouseWheelMove();
        foreach (var (key, raylibKey) in _keys)
        {
            if (Rl.IsKeyDown(raylibKey))
            {
                state.KeysDown.Add(key);
            }
        }

        // A tap that went down and up between two frames is no longer down, but it is in raylib's queue of
        // presses: count it as down for this frame, so a slow frame does not swallow a quick Esc.
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            if (code < _byRaylibCode.Length && _byRaylibCode[code] is var key and not Key.None)
            {
                state.KeysDown.Add(key);
            }
        }

        PollGamepad(state);
        var touches = Rl.GetTouchPointCount();
        for (var i = 0; i < touches; i++)
        {
            state.Touches.Add(new RawTouch(Rl.GetTouchPointId(i), Flip(Rl.GetTouchPosition(i), height)));
        }
    }

    /// <summary>
    /// Polled every frame, so a pad plugged in or pulled out while the game runs is seen at once. Raylib's
    /// triggers rest at -1 and its sticks point down for +y; both are turned to the engine's sense here.
    /// </summary>
    private static void PollGamepad(RawInputState state)
    {
        if (!Rl.IsGamepadAvailable(Pad))
        {
            return;
        }

        state.GamepadConnected = true;
        foreach (var (button, raylib) in PadButtons)
        {
            if (Rl.IsGamepadButtonDown(Pad, raylib))
            {
                state.GamepadButtonsDown.Add(button);
            }
        }

        state.GamepadLeftStick = new Vector2(Rl.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        state.GamepadRightStick = new Vector2(Rl.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), -Rl.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        var axes = Rl.GetGamepadAxisCount(Pad);
        state.GamepadLeftTrigger = axes > (int)GamepadAxis.LeftTrigger ? (Rl.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f : 0f;
        state.GamepadRightTrigger = axes > (int)GamepadAxis.RightTrigger ? (Rl.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) + 1f) * 0.5f : 0f;
    }

    private static Vector2 Flip(Vector2 topLeft, int height) => new(topLeft.X, height - topLeft.Y);
}
