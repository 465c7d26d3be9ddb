using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Storage;

namespace Quiver.Tests;

/// <summary>
/// The headless app every game test runs in: fixed 1/60 s frames, a seed, a quiet log that collects errors,
/// a preferences store and the settings in a fresh temporary data folder (removed on dispose) and, unless asked otherwise,
/// an input system fed by scripted fingers.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private GameFixture(int seed, bool input)
    {
        DataFolder = Directory.CreateTempSubdirectory("quiver-tests-").FullName;
        var log = new Log(LogLevel.Warning, writeToStderr: false);
        log.Written += (level, message) =>
        {
            if (level == LogLevel.Error)
            {
                Errors.Add(message);
            }
        };
        App = new App(new AppOptions { Seed = seed, FixedFrameTime = FrameTime, Log = log });
        Store = App.AddSystem(new PreferencesStore(DataFolder));

        // Beside the store and through its folder, as a session has them: one lock for both.
        App.AddSystem(new GameSettings(Store.Folder!));
        App.AddSystem(new GameStats(Store.Folder!));
        if (input)
        {
            Input = App.AddSystem(new InputSystem(Touch));
        }
    }

    public App App { get; }

    /// <summary>The preferences, saved in <see cref="DataFolder"/>.</summary>
    public PreferencesStore Store { get; }

    public string DataFolder { get; }

    /// <summary>The input system, when the app was made with one.</summary>
    public InputSystem Input { get => field ?? throw new InvalidOperationException("This test app was made without input."); private set; }

    /// <summary>The fingers the input system reads every frame.</summary>
    public ScriptedInput Touch { get; } = new();

    /// <summary>Errors logged so far. The engine logs exceptions from steps and routines instead of throwing them.</summary>
    public List<string> Errors { get; } = [];

    public Time Time => App.Time;

    public Scene Scene => App.Scenes.ActiveScene;

    /// <summary>A test app; <paramref name="input"/> false leaves out the input system (scenes that take no touch).</summary>
    public static GameFixture Create(int seed = 1, bool input = true) => new(seed, input);

    /// <summary>Builds a scene, loads it (creation steps run) and returns it; fails when it does not build or logs.</summary>
    public Scene Load(Action<Scene> build)
    {
        App.Scenes.Register(0, "Test", build);
        var loaded = App.Scenes.LoadNow(0);
        Assert.True(loaded, $"the test scene failed to build: {string.Join(Environment.NewLine, Errors)}");
        AssertNoErrors();
        return Scene;
    }

    /// <summary>Runs frames; an error logged on the way fails the test unless <paramref name="allowErrors"/>.</summary>
    public void Frames(int count, bool allowErrors = false)
    {
        for (var i = 0; i < count; i++)
        {
            App.RunFrame(FrameTime);
            if (!allowErrors && Errors.Count > 0)
            {
                Assert.Fail($"Frame {App.Time.FrameCount} logged: {string.Join(Environment.NewLine, Errors)}");
            }
        }
    }

    /// <summary>Runs whole seconds of frames at the fixed frame time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    /// <summary>Components' exceptions are logged, not thrown; a test fails on the first one.</summary>
    public void AssertNoErrors()
    {
        if (Errors.Count > 0)
        {
            Assert.Fail(string.Join(Environment.NewLine, Errors));
        }
    }

    public void Dispose()
    {
        App.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
