/*
 * Assembles an App in one static method: log and data folder first, then display, input,
 * preferences, audio, the optional bot, sounds and scenes. The input system, the bot and the
 * Script property share one ScriptedInput, so touches scripted through any of them arrive at the
 * same place. Disposing the session disposes the app.
 */
using Quiver.Engine.Audio;
using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Rendering;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>One run of the game: the app with its devices, store and sound, the build list, and the bot if asked for.</summary>
public sealed class GameSession : IDisposable
{
    private GameSession(App app, ScriptedInput script, AimingBot? bot)
    {
        App = app;
        Script = script;
        Bot = bot;
    }

    public App App { get; }

    /// <summary>The scripted touch source; the window replaces it with the real devices unless the bot plays.</summary>
    public ScriptedInput Script { get; }

    public AimingBot? Bot { get; }

    public static GameSession Create(GameOptions options, bool window)
    {
        var log = new Log();
        string? dataDir = null;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
            Directory.CreateDirectory(dataDir);
            log.OpenFile(Path.Combine(dataDir, "quiver.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            log.Error($"No data folder ({e.Message}); progress will not be saved this run.");
            // The path may already be set when creating the folder or opening the log throws;
            // clearing it makes the store and the sound cache below go without a folder too.
            dataDir = null;
        }

        // Headless runs get a fixed frame time, while a window passes null.
        var app = new App(new AppOptions { Seed = options.Seed, FixedFrameTime = window ? null : Time.DefaultFixedDeltaTime, Log = log });
        app.AddSystem(new Display());
        var script = new ScriptedInput();
        app.AddSystem(new InputSystem(script));
        app.AddSystem(dataDir is null ? new PreferencesStore() : new PreferencesStore(dataDir));
        app.AddSystem(window ? new AudioSystem(new RaylibAudioDevice()) : new AudioSystem());
        AimingBot? bot = null;
        if (options.Bot)
        {
            // The bot writes to the same script that the input system was given above.
            bot = new AimingBot(new ScriptedBotTouch(script));
            app.AddSystem(new BotSystem(bot));
        }

        _ = GameSounds.Prepare(dataDir is null ? null : new SoundCache(dataDir));
        GameScenes.Register(app);
        return new GameSession(app, script, bot);
    }

    public void Dispose() => App.Dispose();
}
