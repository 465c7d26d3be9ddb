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
    /// <summary>The game's folder under the user's data folder.</summary>
    public const string DataFolderName = "quiver";

    // Clips are built on the thread pool and written into the data folder; disposing waits for them so
    // nothing writes into a folder its owner is about to move or delete.
    private readonly Task _sounds;

    private GameSession(App app, ScriptedInput script, Task sounds)
    {
        App = app;
        Script = script;
        _sounds = sounds;
    }

    public App App { get; }

    /// <summary>The scripted touch source; the window replaces it with the real devices unless the bot plays.</summary>
    public ScriptedInput Script { get; }

    public static GameSession Create(SessionSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var window = settings.Window;
        var log = new Log();
        string? dataDir = null;
        if (settings.DataDir is not null || window)
        {
            try
            {
                dataDir = DataFolder.Resolve(DataFolderName, settings.DataDir);
                Directory.CreateDirectory(dataDir);
                log.OpenFile(Path.Combine(dataDir, "quiver.log"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
            {
                log.Warning($"No data folder ({e.Message}); progress will not be saved this run.");
                dataDir = null;
            }
        }

        // A replay's frames take their recorded times, so its app has no fixed frame time of its own.
        var replay = settings.Replay is { } recorded ? new ReplayPlayer(recorded) : null;
        var app = new App(new AppOptions { Seed = settings.Seed, FixedFrameTime = window || replay is not null ? null : Time.DefaultFixedDeltaTime, Log = log });
        app.AddSystem(new Display());
        var script = new ScriptedInput();
        app.AddSystem(new InputSystem(replay is null ? script : replay));
        if (replay is null)
        {
            app.AddSystem(dataDir is null ? new PreferencesStore() : new PreferencesStore(dataDir));
            app.AddSystem(new ReplayRecorder(dataDir is null ? null : new ReplayStore(dataDir)));
            app.AddSystem(new ReplayTheatre(app.AddSystem(new ReplayPlayer())));
        }
        else
        {
            // A replay changes no progress: it plays from the recorded progress, in memory.
            var progress = app.AddSystem(new PreferencesStore());
            foreach (var (key, value) in settings.Replay!.Progress)
            {
                progress.SetInt(key, value);
            }

            app.AddSystem(replay).Start();
        }

        app.AddSystem(window ? new AudioSystem(new RaylibAudioDevice()) : new AudioSystem());

        // The saved volume, music switch and language are in force from the first frame.
        app.AddSystem(dataDir is null ? new GameSettings() : new GameSettings(dataDir));
        if ((settings.Ads ?? (window ? AdSettings.Default : null)) is { } ads)
        {
            AdPlatform.Install(app, ads);
        }
        if (settings.Bot && replay is null)
        {
            app.AddSystem(new BotSystem(new AimingBot(new ScriptedBotTouch(script))));
        }

        var sounds = GameSounds.Prepare(dataDir is null ? null : new SoundCache(dataDir, AppContext.BaseDirectory));
        GameScenes.Register(app);
        return new GameSession(app, script, sounds);
    }

    /// <summary>0, or 1 when errors were logged. A save that could not be read and was set aside is a warning.</summary>
    public int ExitCode() => App.Log.ErrorCount > 0 ? 1 : 0;

    public void Dispose()
    {
        try
        {
            _sounds.Wait();
        }
        catch (AggregateException e)
        {
            // A recipe that failed fails again, with its message, where a scene asks for the clip.
            App.Log.Warning($"Sound preparation failed: {e.InnerException?.Message}");
        }

        App.Dispose();
    }
}
