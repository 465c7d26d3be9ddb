/*
 * Parses the arguments once and hands over to the first mode that matches, in the order help,
 * render bench, balance report, demo, game; the result of that mode is returned to the caller. The
 * game runs through a GameSession, the demo through a bare App with a single scene, and both then
 * split into headless and windowed runs.
 */
using System.Text.Json;
using Quiver.Engine.Backends.Headless;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Turns the command line into a running game: headless or in a window.</summary>
public static class GameLauncher
{
    public static int Run(string[] args)
    {
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            // 2 marks arguments that could not be parsed, apart from the 1 that a headless demo
            // returns for logged errors.
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }

        if (options.BenchRender)
        {
            return RenderBench.Run();
        }

        if (options.Balance)
        {
            return BalanceReport.Run(Console.Out);
        }

        if (options.Demo)
        {
            return RunDemo(options);
        }

        var window = !options.Headless;
        var session = GameSession.Create(options, window);
        if (!window)
        {
            using (session)
            {
                return HeadlessRunner.Run(session.App, options);
            }
        }

        // An explicit level wins; otherwise a smoke run starts at scene 1 and a normal one at the
        // main menu. Window input stays off while the bot or the smoke script plays, so real
        // devices cannot disturb the scripted touches.
        return WindowRunner.Run(session.App, new WindowRunOptions
        {
            FirstScene = options.Level ?? (options.SmokeDir is null ? GameScenes.MainMenu : 1),
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            SmokeDir = options.SmokeDir,
            SmokeScript = options.SmokeDir is null ? null : new GameSmoke(session).Step,
            UseWindowInput = !options.Bot && options.SmokeDir is null,
        });
    }

    private static int RunDemo(GameOptions options)
    {
        // Headless frames advance by a fixed time, whatever the machine's speed; null leaves the
        // step open for the window.
        var app = new App(new AppOptions { Seed = options.Seed, FixedFrameTime = options.Headless ? Time.DefaultFixedDeltaTime : null });
        app.Scenes.Register(0, "Demo", DemoScene.Build);
        app.Scenes.LoadNow(0);
        if (!options.Headless)
        {
            return WindowRunner.Run(app, new WindowRunOptions
            {
                Frames = options.Frames,
                ScreenshotPath = options.Screenshot,
                SmokeDir = options.SmokeDir,
                SmokeScript = options.SmokeDir is null ? null : DemoScene.Smoke,
            });
        }

        using (app)
        {
            var frames = HeadlessHost.Run(app, options.Frames ?? HeadlessRunner.DefaultFrames);
            var summary = new { scene = app.Scenes.ActiveScene.Name, frames, seconds = Math.Round(app.Time.Elapsed, 3), errors = app.Log.ErrorCount };
            Console.WriteLine(JsonSerializer.Serialize(summary));
            // A logged error fails the run even when every frame completed.
            return app.Log.ErrorCount == 0 ? 0 : 1;
        }
    }
}
