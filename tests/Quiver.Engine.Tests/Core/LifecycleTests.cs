/*
 * Checks the order in which components are created, enabled, given their first frame, updated and
 * disabled. Recorders write their steps to the scene's journal, and the tests compare that list
 * with the expected order. Many tests clear the journal after setup, so just the steps under test
 * remain. As a Recorder notes its first update alone, tests that run more frames use its Updates
 * count instead.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private static Recorder Record(GameObject go, string? tag = null)
    {
        // The tag is set after the component is added, which is early enough inside a load
        // callback, where creation steps wait for the build to end. On an active object in a
        // running scene, Create and Enable would already have been noted under the object's name.
        var recorder = go.AddComponent<Recorder>();
        if (tag is not null)
        {
            SceneFields.Set(recorder, "_tag", tag);
        }

        return recorder;
    }

    /// <summary>Roots A (two recorders, child C) and B (the bootstrap, which copies template T under itself).</summary>
    private static void BuildOrderScene(Scene scene)
    {
        var a = scene.CreateObject("A");
        Record(a, "a1");
        Record(a, "a2");
        Record(scene.CreateObject("C", a.Transform));

        var template = scene.CreateTemplate("T");
        Record(template);

        // B is made after A on purpose: its Bootstrap can then come first in the journal just
        // through its execution order of -100, not through its place in the scene.
        var b = scene.CreateObject("B");
        var boot = b.AddComponent<Bootstrap>();
        SceneFields.Set(boot, "_tag", "boot");
        SceneFields.Set(boot, "_template", template);
    }

    [Fact]
    public void Scene_build_runs_creation_and_enable_per_component_bootstrap_first_then_first_frames_before_updates()
    {
        using var app = TestApp.Create();
        var scene = app.Load(BuildOrderScene);
        var journal = Journal.Of(scene);

        // Creation and enable run as a pair for one component before the next one starts. T
        // appears between boot's Create and Enable because Bootstrap makes the copy inside its own
        // creation step.
        Assert.Equal(
            [
                "boot:Create",
                "T:Create", "T:Enable", // the copy is live before Instantiate returns
                "boot:Instantiated",
                "boot:Enable",
                "a1:Create", "a1:Enable",
                "a2:Create", "a2:Enable",
                "C:Create", "C:Enable",
            ],
            journal);

        journal.Clear();
        app.Frames(2);

        // First frames follow the order of enabling, so T leads. Updates go by execution order and
        // then by place in the tree: boot at -100, then A's components, C, and the copy T under B.
        Assert.Equal(
            [
                "T:FirstFrame", "boot:FirstFrame", "a1:FirstFrame", "a2:FirstFrame", "C:FirstFrame",
                "boot:Update", "a1:Update", "a2:Update", "C:Update", "T:Update",
            ],
            journal);
    }

    [Fact]
    public void Adding_to_an_active_object_runs_creation_and_enable_before_returning_and_an_inactive_one_waits()
    {
        using var app = TestApp.Create();
        var scene = app.Load(_ => { });
        var journal = Journal.Of(scene);
        var live = scene.CreateObject("Live");
        var parked = scene.CreateObject("Parked");
        parked.SetActive(false);

        live.AddComponent<Recorder>();
        journal.Add("returned");
        // The child's own flag is active, but its parent is not, so its recorder has to wait as
        // well.
        var child = scene.CreateObject("Child", parked.Transform);
        child.AddComponent<Recorder>();
        parked.AddComponent<Recorder>();
        Assert.Equal(["Live:Create", "Live:Enable", "returned"], journal);

        journal.Clear();
        parked.SetActive(true);
        // The parent goes before the child, even though the child's recorder was added first.
        Assert.Equal(["Parked:Create", "Parked:Enable", "Child:Create", "Child:Enable"], journal);
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_the_subtree_and_reactivating_enables_it_again_without_new_creation()
    {
        using var app = TestApp.Create();
        var scene = app.Load(BuildOrderScene);
        app.Frames(1);
        var journal = Journal.Of(scene);
        var a = scene.Find("A")!;
        var c = scene.Find("A/C")!.GetComponent<Recorder>()!;
        journal.Clear();

        a.SetActive(false);
        // Read after deactivation, so the three idle frames must leave it unchanged.
        var updatesWhileAway = c.Updates;
        app.Frames(3);
        Assert.Equal(updatesWhileAway, c.Updates);
        Assert.False(c.IsActiveAndEnabled);

        a.SetActive(true);
        app.Frames(1);
        // No Create appears on the way back, as creation runs once in a component's life. No
        // Update appears either, because the first frame, before the journal was cleared, already
        // noted it.
        Assert.Equal(["a1:Disable", "a2:Disable", "C:Disable", "a1:Enable", "a2:Enable", "C:Enable"], journal);
        Assert.Equal(updatesWhileAway + 1, c.Updates);
    }

    [Fact]
    public void A_pooled_copy_deactivated_right_after_creation_runs_disable_and_gets_its_first_frame_when_handed_out()
    {
        using var app = TestApp.Create();
        GameObject template = null!;
        var scene = app.Load(s =>
        {
            template = s.CreateTemplate("Arrow");
            Record(template);
            s.CreateObject("Pool");
        });
        var journal = Journal.Of(scene);

        var copy = scene.Instantiate(template, scene.Find("Pool")!.Transform);
        // No frame has run yet, so the copy is created and enabled but still owed its first frame.
        copy.SetActive(false);
        app.Frames(2);
        Assert.Equal(["Arrow:Create", "Arrow:Enable", "Arrow:Disable"], journal);

        journal.Clear();
        copy.SetActive(true);
        app.Frames(1);
        // The owed first frame is kept through the two inactive frames and comes before the first
        // update.
        Assert.Equal(["Arrow:Enable", "Arrow:FirstFrame", "Arrow:Update"], journal);
    }

    [Fact]
    public void Disabling_a_component_runs_its_disable_and_keeps_its_neighbours_running()
    {
        using var app = TestApp.Create();
        Recorder first = null!;
        Recorder second = null!;
        var scene = app.Load(s =>
        {
            var go = s.CreateObject("Go");
            first = Record(go, "first");
            second = Record(go, "second");
        });
        app.Frames(1);
        var journal = Journal.Of(scene);
        journal.Clear();

        first.Enabled = false;
        app.Frames(2);
        // Enabling runs the enable step at once; no frame follows, so the update count stays at 1.
        first.Enabled = true;

        Assert.Equal(["first:Disable", "first:Enable"], journal);
        Assert.Equal(1, first.Updates);
        // One frame before the change and two while its neighbour was disabled make 3.
        Assert.Equal(3, second.Updates);
    }
}
