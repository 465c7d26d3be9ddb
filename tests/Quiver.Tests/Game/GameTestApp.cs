using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Storage;

namespace Quiver.Tests;

/// <summary>
/// A headless app for game tests: fixed 1/60 s frames, seed 1, a quiet log, and a preferences store whose
/// data folder is a fresh temporary directory, removed on dispose.
/// </summary>
internal sealed class GameTestApp : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly List<string> _errors = [];

    private GameTestApp()
    {
        DataFolder = Directory.CreateTempSubdirectory("quiver-tests-").FullName;
        var log = new Log(LogLevel.Warning, writeToStderr: false);
        log.Written += (level, message) =>
        {
            if (level == LogLevel.Error)
            {
                _errors.Add(message);
            }
        };
        App = new App(new AppOptions { Seed = 1, FixedFrameTime = FrameTime, Log = log });
        Store = App.AddSystem(new PreferencesStore(DataFolder));
        Input = App.AddSystem(new InputSystem(Touch));
    }

    public App App { get; }

    public PreferencesStore Store { get; }

    public string DataFolder { get; }

    public InputSystem Input { get; }

    /// <summary>The fingers the input system reads every frame.</summary>
    public ScriptedInput Touch { get; } = new();

    public Time Time => App.Time;

    public static GameTestApp Create() => new();

    /// <summary>Builds a scene, loads it (creation steps run) and returns it; fails when it does not build.</summary>
    public Scene Load(Action<Scene> build)
    {
        App.Scenes.Register(0, "Test", build);
        var loaded = App.Scenes.LoadNow(0);
        AssertNoErrors();
        Assert.True(loaded, "the test scene failed to build");
        return App.Scenes.ActiveScene;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            App.RunFrame(FrameTime);
        }

        AssertNoErrors();
    }

    /// <summary>Components' exceptions are logged, not thrown; a test fails on the first one.</summary>
    public void AssertNoErrors()
    {
        if (_errors.Count > 0)
        {
            Assert.Fail(string.Join(Environment.NewLine, _errors));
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
