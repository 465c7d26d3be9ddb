using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Turns the command line into a running game: headless, in a window, the balance report, or the sounds as files.</summary>
public static class GameLauncher
{
    // Words that ask for something other than a window, or that hide what is asked (response files, directives).
    private static readonly string[] NoWindowWords = ["--headless", "--balance", "--export-audio", "--help", "--version", "--replay", "-h", "-?", "/h", "/?", "@", "["];

    /// <summary>
    /// Reads the command line, then does what it asks. With <paramref name="openWindowEarly"/> (the
    /// program's own start) a command line that may ask for a window has it opened, hidden, at once, while
    /// another thread reads the command line and makes the game's systems, and others build the software
    /// renderer's variants for the first frame: opening takes ~80 ms. One that asks for none, or is wrong,
    /// closes it unseen. Without it a window opens once the command line is read.
    /// </summary>
    public static int Run(string[] args, bool openWindowEarly = false)
    {
        ArgumentNullException.ThrowIfNull(args);

        // The game reads keys, never typed text: the window need not load the locale's compose table.
        // First, while no native library has a thread that reads the environment.
        if (MayAskForWindow(args))
        {
            X11ComposeTable.Skip();
        }

        if (!openWindowEarly || !MayAskForWindow(args) || DisplayProbe.Run() is not { Problem: null } probe)
        {
            return Read(args, startSession: false) is { } read ? Start(read, opened: null) : 2;
        }

        using var shaders = SoftwareShaderWarmUp.Start();
        var reading = Task.Factory.StartNew(() => Read(args, startSession: true), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        RaylibOpenedWindow? opened = WindowRunner.OpenHidden(new WindowRunOptions { Display = probe });
        var early = reading.GetAwaiter().GetResult();
        if (early?.Making is null)
        {
            opened?.Dispose();
            opened = null;
        }

        return early is null ? 2 : Start(early, opened);
    }

    /// <summary>Does what the command line asks, in the window opened early if there is one.</summary>
    private static int Start(LaunchRequest read, RaylibOpenedWindow? opened)
    {
        var options = read.Options;

        if (options.Help)
        {
            options.WriteHelp(Console.Out);
            return 0;
        }

        if (options.Version)
        {
            GameOptions.WriteVersion(Console.Out);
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

        if (options.ReplayPath is { } replayPath)
        {
            return ReplayRun.Run(replayPath, options, Console.Out, Console.Error);
        }

        var window = !options.Headless;

        // The windowing library crashes the process without a display, so look before any of it starts.
        // The probe keeps its connection for the window, which lets it go once it has its own.
        var display = window && opened is null ? DisplayProbe.Run() : null;
        if (display?.Problem is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        // From here a signal ends the game as closing it does, saving what is unsaved.
        using var signals = QuitSignals.Listen();
        if (!window)
        {
            using var headless = Bots.Session(new SessionSettings(options.Seed, options.DataDir, BotOf(options), Window: false, read.Ads));
            signals.Attach(headless.App);
            var code = HeadlessRunner.Run(headless, options.Level, options.Frames ?? HeadlessRunner.DefaultFrames, Console.Out);
            return signals.ExitCode ?? code;
        }

        // The game's systems (log, preferences, sound device, save) are made while the window opens.
        var making = read.Making ?? StartSession(options, read.Ads);
        GameSmoke? smoke = null;
        WindowRunner.Run(AppOf(making, signals), new WindowRunOptions
        {
            FirstScene = FirstScene(options),
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            SmokeDir = options.SmokeDir,
            SmokeScript = options.SmokeDir is null ? null : c => (smoke ??= new GameSmoke(making.Result, options.SmokeKeys)).Step(c),
            UseWindowInput = !options.Bot && options.SmokeDir is null,
            Display = display,
            Opened = opened,
        });
        return signals.ExitCode ?? making.Result.ExitCode();
    }

    /// <summary>The options (null when they were wrong: the reason is printed), and for a window run, when asked, the game's systems being made.</summary>
    private static LaunchRequest? Read(string[] args, bool startSession)
    {
        GameOptions options;
        AdSettings? ads;
        try
        {
            options = GameOptions.Parse(args);
            ads = AdSettings.Resolve(options.AdConfigUrl, Environment.GetEnvironmentVariable);
            if (!options.Help && !options.Version)
            {
                LaunchPaths.Check(options);
            }

            // A headless run without an address has no ad pieces at all, like the tests.
            ads = options.Headless && ads.BaseUrl is null ? null : ads;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }

        var window = !options.Headless && !options.Help && !options.Version && !options.Balance && options.ExportAudioDir is null && options.ReplayPath is null;
        return new LaunchRequest(options, ads, startSession && window ? StartSession(options, ads) : null);
    }

    /// <summary>Makes a window run's systems on a worker, then builds its first scene once in a throwaway app to warm the code up.</summary>
    private static Task<GameSession> StartSession(GameOptions options, AdSettings? ads)
    {
        var making = Task.Run(() => Bots.Session(new SessionSettings(options.Seed, options.DataDir, BotOf(options), Window: true, ads)));

        // Not before the app is made: its sounds must know their cache before any scene asks for a clip,
        // or the warm-up synthesises the music that the cache holds.
        var first = FirstScene(options);
        _ = making.ContinueWith(_ => SceneWarmUp.Start(first), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return making;
    }

    private static BotKind BotOf(GameOptions options) => options.Bot ? BotKind.Aiming : BotKind.None;

    // The smoke run starts where a player does, in the menu.
    private static int FirstScene(GameOptions options) => options.Level ?? GameScenes.MainMenu;

    /// <summary>Whether the command line may ask for a window, judged by its words alone: a wrong guess costs a hidden window opened and closed.</summary>
    private static bool MayAskForWindow(string[] args)
    {
        foreach (var arg in args)
        {
            foreach (var word in NoWindowWords)
            {
                if (arg.StartsWith(word, StringComparison.Ordinal))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static async Task<App> AppOf(Task<GameSession> making, QuitSignals signals)
    {
        var app = (await making.ConfigureAwait(false)).App;
        signals.Attach(app);
        return app;
    }
}
