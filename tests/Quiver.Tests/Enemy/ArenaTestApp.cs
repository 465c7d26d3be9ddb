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
        App = new App(new AppOptions { Seed = seed, FixedFrameTime = FrameTime, Log = new Log(LogLevel.Warning, writeToStderr: false) });
    }

    public App App { get; }

    public string DataFolder { get; }

    public Scene Scene => App.Scenes.ActiveScene;

    /// <summary>Builds and starts a scene; fails the test when it does not build.</summary>
    public Scene Load(Action<Scene> build)
    {
        App.Scenes.Register(0, "Arena", build);
        Assert.True(App.Scenes.LoadNow(0), "the scene failed to build");
        return Scene;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            App.RunFrame(FrameTime);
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
