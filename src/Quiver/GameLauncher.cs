using System.Text.Json;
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

        var app = new App(new AppOptions { Seed = options.Seed, FixedFrameTime = options.Headless ? 1f / 60f : null });
        app.Scenes.Register(0, "Demo", DemoScene.Build);
        app.Scenes.LoadNow(0);
        if (options.Headless)
        {
            using (app)
            {
                var frames = Quiver.Engine.Backends.Headless.HeadlessHost.Run(app, options.Frames ?? 600);
                var summary = new { scene = app.Scenes.ActiveScene.Name, frames, seconds = Math.Round(app.Time.Elapsed, 3), errors = app.Log.ErrorCount };
                Console.WriteLine(JsonSerializer.Serialize(summary));
                return app.Log.ErrorCount == 0 ? 0 : 1;
            }
        }

        return WindowRunner.Run(app, new WindowRunOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            SmokeDir = options.SmokeDir,
            SmokeScript = options.SmokeDir is null ? null : DemoScene.Smoke,
        });
    }
}
