using System.Numerics;
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>The bot's finger on the scripted input source: the same path a real touch takes.</summary>
public sealed class ScriptedBotTouch(ScriptedInput input) : IBotTouch
{
    public void Press(Vector2 screen) => input.Press(screen);

    public void Move(Vector2 screen) => input.Move(screen);

    public void Release() => input.Release();
}
