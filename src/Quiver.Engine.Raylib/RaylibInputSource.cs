using System.Numerics;
using Quiver.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>The window's mouse, keyboard and touch points, with positions flipped to a lower-left origin.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly (Key Key, KeyboardKey Raylib)[] _keys;

    // The engine's key for each raylib key code; Key.None where the engine has none.
    private readonly Key[] _byRaylibCode;

    public RaylibInputSource()
    {
        var keys = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            // The engine's key names are raylib's; a key raylib lacks is simply never down.
            if (key != Key.None && Enum.TryParse<KeyboardKey>(key.ToString(), out var raylibKey))
            {
                keys.Add((key, raylibKey));
            }
        }

        _keys = [.. keys];
        _byRaylibCode = new Key[keys.Max(k => (int)k.Item2) + 1];
        foreach (var (key, raylibKey) in keys)
        {
            _byRaylibCode[(int)raylibKey] = key;
        }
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

        var touches = Rl.GetTouchPointCount();
        for (var i = 0; i < touches; i++)
        {
            state.Touches.Add(new RawTouch(Rl.GetTouchPointId(i), Flip(Rl.GetTouchPosition(i), height)));
        }
    }

    private static Vector2 Flip(Vector2 topLeft, int height) => new(topLeft.X, height - topLeft.Y);
}
