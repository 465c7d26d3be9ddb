using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Turns the command line into a running game: headless, in a window, the balance report, or the sounds as files.</summary>
public static class GameLauncher
{
    public static int Run(string[] args)
    {
        GameOptions options;
        AdSettings? ads;
        try
        {
            options = GameOptions.Parse(args);
            ads = AdSettings.Resolve(options.AdConfigUrl, Environment.GetEnvironmentVariable);

            // A headless run without an address has no ad pieces at all, like the tests.
            ads = options.Headless && ads.BaseUrl is null ? null : ads;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        if (options.Help)
        {
            options.WriteHelp(Console.Out);
            return 0;
        }

        if (options.Balance)
        {
            return BalanceReport.Run(Console.Out);
        }

        if (options.ExportAudioDir is { } audioDir)
        {
            return SoundExport.Run(audioDir, Console.Out);
        }

        var window = !options.Headless;

        // The windowing library crashes the process without a display, so look before any of it starts.
        // The probe keeps its connection for the window, which lets it go once it has its own.
        var display = window ? DisplayProbe.Run() : null;
        if (display?.Problem is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        var settings = new SessionSettings(options.Seed, options.DataDir, options.Bot, window, ads);
        if (!window)
        {
            using var headless = GameSession.Create(settings);
            return HeadlessRunner.Run(headless, options.Level, options.Frames ?? HeadlessRunner.DefaultFrames, Console.Out);
        }

        // The game's systems (log, preferences, sound device, save) are made while the window opens.
        var making = Task.Run(() => GameSession.Create(settings));
        GameSmoke? smoke = null;
        WindowRunner.Run(AppOf(making), new WindowRunOptions
        {
            // The smoke run starts where a player does, in the menu.
            FirstScene = options.Level ?? GameScenes.MainMenu,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            SmokeDir = options.SmokeDir,
            SmokeScript = options.SmokeDir is null ? null : c => (smoke ??= new GameSmoke(making.Result)).Step(c),
            UseWindowInput = !options.Bot && options.SmokeDir is null,
            Display = display,
        });
        return making.Result.ExitCode();
    }

    private static async Task<App> AppOf(Task<GameSession> making) => (await making.ConfigureAwait(false)).App;
}
