using Quiver.Engine.Core;

namespace Quiver.Engine.Tests;

/// <summary>A headless app with a fixed 1/60 s frame, a fixed seed and a quiet log that counts errors.</summary>
internal static class TestApp
{
    public static App Create(int seed = 1) =>
        new(new AppOptions { Seed = seed, FixedFrameTime = 1f / 60f, Log = new Log(LogLevel.Warning, writeToStderr: false) });

    /// <summary>Builds a scene with <paramref name="build"/>, loads it and returns it.</summary>
    public static Scene Load(this App app, Action<Scene> build, string name = "Test", int index = 0)
    {
        app.Scenes.Register(index, name, build);
        Assert.True(app.Scenes.LoadNow(index), "the scene failed to build");
        return app.Scenes.ActiveScene;
    }

    public static void Frames(this App app, int count)
    {
        for (var i = 0; i < count; i++)
        {
            app.RunFrame(1f / 60f);
        }
    }
}
