using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Rendering;
using Quiver.Engine.Storage;

namespace Quiver;

/// <summary>
/// Builds a scene once in a throwaway headless app on a worker thread while the window opens, so the
/// real first load finds its code compiled and its reflection looked up (that, not the scene itself,
/// is what made the first load in a process slow). Apps share nothing but thread-safe caches.
/// </summary>
public static class SceneWarmUp
{
    public static Task Start(int index) => Task.Run(() => Run(index));

    private static void Run(int index)
    {
        try
        {
            using var app = new App(new AppOptions
            {
                Seed = 1,
                FixedFrameTime = Time.DefaultFixedDeltaTime,
                Log = new Log(LogLevel.Error, writeToStderr: false),
            });
            app.AddSystem(new Display());
            app.AddSystem(new InputSystem(new ScriptedInput()));
            app.AddSystem(new PreferencesStore());
            app.AddSystem(new AudioSystem());
            GameScenes.Register(app);
            if (app.Scenes.LoadNow(index))
            {
                app.RunFrame(Time.DefaultFixedDeltaTime);
                app.RunFrame(Time.DefaultFixedDeltaTime);
            }
        }
        catch (Exception)
        {
            // Only a head start: whatever went wrong here, the real load meets and reports it.
        }
    }
}
