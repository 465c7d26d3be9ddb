using Quiver.Engine.Core;

namespace Quiver.Tests;

/// <summary>
/// A headless app for enemy, obstacle and wallet scenes: fixed 1/60 s frames, seed 1, a quiet log that
/// counts errors, and a data folder of its own that is deleted with the app.
/// </summary>
internal sealed class ArenaTestApp : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public ArenaTestApp(int seed = 1)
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
    }

    /// <summary>Errors logged so far. The engine logs exceptions from steps and routines instead of throwing them.</summary>
    public List<string> Errors { get; } = [];

    public App App { get; }

    public string DataFolder { get; }

    public Scene Scene => App.Scenes.ActiveScene;

    /// <summary>Builds and starts a scene; fails the test when it does not build.</summary>
    public Scene Load(Action<Scene> build)
    {
        App.Scenes.Register(0, "Arena", build);
        Assert.True(App.Scenes.LoadNow(0), $"the scene failed to build: {string.Join(Environment.NewLine, Errors)}");
        Assert.True(Errors.Count == 0, $"creating the scene logged: {string.Join(Environment.NewLine, Errors)}");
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
                Assert.Fail($"Frame {App.Time.FrameCount} logged: {Errors[0]}");
            }
        }
    }

    /// <summary>Runs whole seconds of frames at the fixed frame time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    public void Dispose()
    {
        App.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
