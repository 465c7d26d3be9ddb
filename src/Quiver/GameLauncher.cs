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

        using var app = new App(new AppOptions { Seed = options.Seed, FixedFrameTime = 1f / 60f });
        app.Scenes.Register(0, "Demo", static scene => scene.CreateObject("Root"));
        app.Scenes.LoadNow(0);
        var frames = options.Frames ?? 600;
        for (var i = 0; i < frames; i++)
        {
            app.RunFrame(1f / 60f);
        }

        var summary = new { scene = app.Scenes.ActiveScene.Name, frames, seconds = Math.Round(app.Time.Elapsed, 3), errors = app.Log.ErrorCount };
        Console.WriteLine(JsonSerializer.Serialize(summary));
        return app.Log.ErrorCount == 0 ? 0 : 1;
    }
}
