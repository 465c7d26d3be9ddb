using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// Builds a scene once in a throwaway headless app on a worker thread while the window opens, so the
/// real first load finds its code compiled and its reflection looked up (that, not the scene itself,
/// is what made the first load in a process slow). Apps share nothing but thread-safe caches.
/// </summary>
public static class SceneWarmUp
{
    public static Task Start(int index) => Task.Run(() => Run(index));

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031", Justification = "Only a head start: whatever went wrong here, the real load meets and reports it.")]
    private static void Run(int index)
    {
        try
        {
            // The real session is pointing the clips at its cache and making them; this one only borrows them.
            using var session = GameSession.Create(
                new SessionSettings(Seed: 1),
                new SessionOptions { Log = new Log(LogLevel.Error, writeToStderr: false), PrepareSounds = false });
            var app = session.App;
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
