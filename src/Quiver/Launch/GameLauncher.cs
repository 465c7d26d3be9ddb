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

        if (options.Balance)
        {
            return BalanceReport.Run(Console.Out);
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

        var start = options.Level ?? (options.SmokeDir is null ? GameScenes.MainMenu : 1);
        if (!session.App.Scenes.LoadNow(start))
        {
            session.Dispose();
            return 1;
        }

        return WindowRunner.Run(session.App, new WindowRunOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            SmokeDir = options.SmokeDir,
            SmokeScript = options.SmokeDir is null ? null : new GameSmoke(session).Step,
            UseWindowInput = !options.Bot && options.SmokeDir is null,
        });
    }
}
