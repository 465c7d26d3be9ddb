using Quiver.Engine.Audio;
using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Rendering;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>One run of the game: the app with its devices, store and sound, the build list, and the bot if one is handed in.</summary>
public sealed class GameSession : IDisposable
{
    /// <summary>The game's folder under the user's data folder.</summary>
    public const string DataFolderName = "quiver";

    // Clips are built on the thread pool and written into the data folder; disposing waits for them so
    // nothing writes into a folder its owner is about to move or delete.
    private readonly Task _sounds;

    // Held for the whole run and let go only after the app has flushed every stored file into it.
    private readonly StorageFolder? _storage;

    private GameSession(App app, ScriptedInput script, Task sounds, StorageFolder? storage)
    {
        App = app;
        Script = script;
        _sounds = sounds;
        _storage = storage;
    }

    public App App { get; }

    /// <summary>Ends when every clip is made (or read from the cache) and written.</summary>
    internal Task SoundsPrepared => _sounds;

    /// <summary>The scripted touch source; the window replaces it with the real devices unless the bot plays.</summary>
    public ScriptedInput Script { get; }

    /// <summary>Makes the app and every game system it runs with; everything that makes a game app comes here.</summary>
    public static GameSession Create(SessionSettings settings, SessionOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        options ??= new SessionOptions();
        if ((settings.Bot != BotKind.None) != (options.Bot is not null))
        {
            throw new ArgumentException(options.Bot is null
                ? $"The settings name the {settings.Bot} bot, but no bot was handed in."
                : "A bot was handed in, but the settings name none.", nameof(options));
        }

        var window = settings.Window;
        var log = options.Log ?? new Log();
        string? dataDir = null;
        if (settings.DataDir is not null || window)
        {
            try
            {
                string? passedOver = null;
                dataDir = DataFolder.Resolve(DataFolderName, settings.DataDir, warning => passedOver = warning);
                Directory.CreateDirectory(dataDir);
                log.OpenFile(Path.Combine(dataDir, "quiver.log"));
                if (passedOver is not null)
                {
                    log.Warning(passedOver);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
            {
                // Never a folder under wherever the game was started: a start from elsewhere would show another save.
                log.Warning($"No data folder: {LogText.Value(e.Message, 400)} Progress and settings are kept in memory this run and lost when it ends.");
                dataDir = null;
            }
        }

        // A replay's frames take their recorded times, so its app has no fixed frame time of its own.
        var replay = settings.Replay is { } recorded ? new ReplayPlayer(recorded) : null;
        var app = new App(new AppOptions { Seed = settings.Seed, FixedFrameTime = window || options.WallClock || replay is not null ? null : Time.DefaultFixedDeltaTime, Log = log });
        app.AddSystem(new Display());
        var script = new ScriptedInput();
        app.AddSystem(new InputSystem(replay is null ? script : replay));

        // A replay changes nothing stored: it plays from the recorded progress, in memory.
        var storage = dataDir is null || replay is not null ? null : new StorageFolder(dataDir);
        var progress = app.AddSystem(storage is null ? new PreferencesStore() : new PreferencesStore(storage));
        if (replay is null)
        {
            app.AddSystem(new ReplayRecorder(storage is null ? null : new ReplayStore(storage)));
            app.AddSystem(new ReplayTheatre(app.AddSystem(new ReplayPlayer())));
        }
        else
        {
            foreach (var (key, value) in settings.Replay!.Progress)
            {
                progress.SetInt(key, value);
            }

            app.AddSystem(replay).Start();
        }

        app.AddSystem(window ? new AudioSystem(new RaylibAudioDevice()) : new AudioSystem());

        // The saved volume, music switch and language are in force from the first frame.
        var gameSettings = app.AddSystem(storage is null ? new GameSettings() : new GameSettings(storage));
        app.AddSystem(new InterfaceScaling(gameSettings));
        var stats = app.AddSystem(storage is null ? new GameStats() : new GameStats(storage));
        if (settings.Replay is { } played)
        {
            // The draw mode, the controls and the assist decide what the recorded input does.
            played.ApplyPlayOptions(gameSettings.Options);
            stats.Counting = false;
        }
        if ((settings.Ads ?? (window ? AdSettings.Default : null)) is { } ads)
        {
            AdPlatform.Install(app, ads);
        }
        if (options.Bot is { } bot && replay is null)
        {
            bot(app, script);
        }

        var sounds = options.PrepareSounds
            ? GameSounds.Prepare(dataDir is null ? null : SoundCacheIn(dataDir, storage, log))
            : Task.CompletedTask;
        SceneRegistry.Register(app);
        return new GameSession(app, script, sounds, storage);
    }

    // A run without the folder's lock (a replay takes none) reads the cache as it is and adds nothing to it.
    private static SoundCache SoundCacheIn(string dataDir, StorageFolder? storage, Log log)
    {
        var data = storage ?? StorageFolder.ReadOnly(dataDir);
        var shipped = StorageFolder.ReadOnly(AppContext.BaseDirectory);
        data.AttachLog(log);
        shipped.AttachLog(log);
        return new SoundCache(data, shipped);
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
        _storage?.Dispose();
    }
}
