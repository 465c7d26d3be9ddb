using Quiver.Engine.Backends.Headless;
using Quiver.Engine.Backends.Raylib;

namespace Quiver;

/// <summary>Plays a replay file: headless, printing the summary line the recorded run printed; or in its window at the recorded size.</summary>
public static class ReplayRun
{
    /// <summary>0 when it played as recorded; 1 for a file that cannot be played or a run that went otherwise (said on <paramref name="error"/>).</summary>
    public static int Run(string path, GameOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        ReplayFile replay;
        try
        {
            replay = ReplayStore.Read(path);
        }
        catch (ReplayException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }

        if (options.Headless)
        {
            using var session = GameSession.Create(new SessionSettings(replay.Seed, options.DataDir, Replay: replay));
            HeadlessHost.Attach(session.App);
            var outcome = LevelPlay.Run(session, replay.Level, replay.Frames);
            var summary = HeadlessRunner.Summary(outcome);
            output.WriteLine(summary);
            if (summary != replay.Summary)
            {
                error.WriteLine($"The replay did not play as recorded; the run printed {replay.Summary}");
                return 1;
            }

            return session.ExitCode();
        }

        var display = DisplayProbe.Run();
        if (display.Problem is { } problem)
        {
            error.WriteLine(problem);
            return 1;
        }

        // The window run disposes the app when it closes, as a normal window run does.
        var windowed = GameSession.Create(new SessionSettings(replay.Seed, options.DataDir, Window: true, Replay: replay));
        if (windowed.App.FindSystem<ReplayPlayer>() is { } player)
        {
            // Once the recording ends, the end screen takes the player's own presses.
            player.After = new RaylibInputSource();
        }

        WindowRunner.Run(Task.FromResult(windowed.App), new WindowRunOptions
        {
            FirstScene = replay.Level,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            Width = replay.Width,
            Height = replay.Height,
            UseWindowInput = false,
            Display = display,
        });
        return windowed.ExitCode();
    }
}
