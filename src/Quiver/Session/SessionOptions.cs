using Quiver.Engine.Core;
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>How a session differs from a player's run, for the callers that need it to.</summary>
public sealed record SessionOptions
{
    /// <summary>Adds the bot's system to the app, acting through the session's scripted touch source; the launcher and the tools hand it in.</summary>
    public Action<App, ScriptedInput>? Bot { get; init; }

    /// <summary>Frames as long as the caller runs them, as in a window, without a window's devices.</summary>
    public bool WallClock { get; init; }

    /// <summary>The log to write to instead of a new one.</summary>
    public Log? Log { get; init; }

    /// <summary>
    /// Whether the session points the clips at its sound cache and starts making them. A throwaway app
    /// beside a real session leaves that to the real one.
    /// </summary>
    public bool PrepareSounds { get; init; } = true;
}
