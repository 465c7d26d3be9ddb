/*
 * Compares the journals of scenes after they end, either because another scene is loaded or
 * because the app is disposed. Build supplies two enabled recorders, parent and child, and one on
 * an inactive object. The tests run a frame and clear the journals first, so only entries made by
 * the shutdown remain.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Core;

/// <summary>Whatever the way out, every enabled component hears its disable and what the app opened is closed.</summary>
public sealed class ShutdownTests
{
    private static void Build(Scene scene)
    {
        var root = scene.CreateObject("Root");
        root.AddComponent<Recorder>();
        scene.CreateObject("Child", root.Transform).AddComponent<Recorder>();
        // Switched off during the build, so this recorder must not appear among the disables.
        var off = scene.CreateObject("Off");
        off.AddComponent<Recorder>();
        off.SetActive(false);
    }

    [Fact]
    public void A_scene_unloaded_by_the_next_load_disables_everything_that_was_enabled()
    {
        using var app = TestApp.Create();
        var first = app.Load(Build, "First", 0);
        app.Frames(1);
        Journal.Of(first).Clear();

        app.Load(_ => { }, "Second", 1);

        Assert.True(first.IsUnloaded);
        Assert.Equal(["Root:Disable", "Child:Disable"], Journal.Of(first));
    }

    [Fact]
    public void Disposing_the_app_unloads_its_scenes_disposes_its_systems_last_first_and_closes_the_log()
    {
        var folder = Directory.CreateTempSubdirectory("quiver-log-").FullName;
        try
        {
            var path = Path.Combine(folder, "game.log");
            var app = TestApp.Create();
            app.Log.OpenFile(path);
            var disposed = new List<string>();
            // Added in the reverse of their run order: the order value 5 runs after -5. The
            // expected "late", "early" is thus the run order backwards; undoing the order of
            // insertion would give "early" first.
            app.AddSystem(new Late(disposed));
            app.AddSystem(new Early(disposed));
            var scene = app.Load(s =>
            {
                Build(s);
                s.CreateObject("Kept").AddComponent<Recorder>();
            });
            var kept = scene.Find("Kept")!;
            // Moves the object out of the scene, so its disable belongs in the persistent scene's
            // journal and must be missing from the other.
            app.Scenes.KeepAcrossLoads(kept);
            app.Frames(1);
            Journal.Of(scene).Clear();
            Journal.Of(app.Scenes.Persistent).Clear();

            app.Dispose();
            // Logging after the close must not throw, and the text must not reach the file.
            app.Log.Error("written after the app closed");

            Assert.True(scene.IsUnloaded);
            Assert.True(app.Scenes.Persistent.IsUnloaded);
            Assert.Equal(["Root:Disable", "Child:Disable"], Journal.Of(scene));
            Assert.Equal(["Kept:Disable"], Journal.Of(app.Scenes.Persistent));
            Assert.Equal(["late", "early"], disposed);
            Assert.DoesNotContain("after the app closed", File.ReadAllText(path), StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    private abstract class Closing(string name, int order, List<string> disposed) : EngineSystem
    {
        public override int Order => order;

        public override void Dispose()
        {
            // Noted before the base call, so the list shows the order in which disposals begin.
            disposed.Add(name);
            base.Dispose();
        }
    }

    private sealed class Late(List<string> disposed) : Closing("late", 5, disposed);

    private sealed class Early(List<string> disposed) : Closing("early", -5, disposed);
}
