using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// One step of the smoke run: what to press (if anything), and what must then hold, given as why it does
/// not hold yet (null once it does), within <paramref name="Frames"/> frames. A fight step lets the bot play.
/// </summary>
internal sealed record SmokeStep(string Name, Action<Scene>? Act, Func<Scene, string?> Done, int Frames = GameSmoke.StepFrames, bool Fight = false);
