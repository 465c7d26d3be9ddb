using System.Text.Json;
using Quiver.Engine.Backends.Headless;

namespace Quiver;

/// <summary>Runs a scene without a window, optionally with the bot, and prints its outcome as one JSON line last.</summary>
public static class HeadlessRunner
{
    public const int DefaultFrames = 600;

    /// <summary>
    /// Plays <paramref name="level"/> (null: the main menu) and returns 0, or 1 when the scene did not build
    /// or anything but a recovered save was logged as an error.
    /// </summary>
    public static int Run(GameSession session, int? level, int frames, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(output);
        // The stand-in painter runs every drawing step, so a headless run also exercises the HUD's code.
        HeadlessHost.Attach(session.App);
        var outcome = LevelPlay.Run(session, level ?? GameScenes.MainMenu, frames);
        output.WriteLine(Summary(outcome));
        return outcome.Result == LevelResult.Error ? 1 : session.ExitCode();
    }

    public static string Summary(LevelOutcome outcome) => JsonSerializer.Serialize(outcome, OutcomeJson.Default.LevelOutcome);
}
