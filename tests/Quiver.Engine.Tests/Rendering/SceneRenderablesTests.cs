/*
 * Checks which renderers SceneRenderables gathers from a scene for drawing, and in what order. A
 * caller clears it, then calls Collect once per scene, normally the active scene followed by the
 * persistent one, and reads the lists by kind. Collect adds to what is already there, so leaving
 * out Clear would carry renderers over from the last frame. The final test also holds a reused
 * instance to zero allocations when many hidden renderers appear at once.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.Tests.Rendering;

public class SceneRenderablesTests
{
    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn_in_hierarchy_order()
    {
        using var app = TestApp.Create();
        var scene = app.Load(s =>
        {
            var a = s.CreateObject("A");
            // The red channel serves as a tag: 1, 2 and 3 give the expected drawing order, with
            // the child between A and B.
            a.AddComponent<MeshRenderer>().Color = new Color(1, 0, 0);
            var child = s.CreateObject("A/child", a.Transform);
            child.AddComponent<MeshRenderer>().Color = new Color(2, 0, 0);

            var hidden = s.CreateObject("Hidden");
            hidden.SetActive(false);
            // This renderer and its object are both switched on; the inactive parent alone must
            // hide it.
            s.CreateObject("under hidden", hidden.Transform).AddComponent<MeshRenderer>();

            var disabled = s.CreateObject("Disabled").AddComponent<MeshRenderer>();
            disabled.Enabled = false;

            s.CreateObject("B").AddComponent<MeshRenderer>().Color = new Color(3, 0, 0);
            // Has no positions, so there is nothing to draw; the next line differs in having two.
            s.CreateObject("Empty line").AddComponent<LineRenderer>();
            var line = s.CreateObject("Line").AddComponent<LineRenderer>();
            line.PositionCount = 2;
            s.CreateObject("Blank text").AddComponent<Text3D>();
            s.CreateObject("Text").AddComponent<Text3D>().Text = "7";
            // Play is never called, so this system has no live particles and must be left out.
            s.CreateObject("Idle sparks").AddComponent<ParticleSystem>();
            s.CreateObject("Backdrop").AddComponent<Backdrop>();
        });

        var renderables = new SceneRenderables();
        renderables.Collect(scene);

        Assert.Equal([1, 2, 3], renderables.Meshes.Select(m => (int)m.Color.R));
        Assert.Equal("Line", Assert.Single(renderables.Lines).GameObject.Name);
        Assert.Equal("7", Assert.Single(renderables.Texts).Text);
        Assert.Empty(renderables.Particles);
        Assert.NotNull(renderables.Backdrop);
    }

    [Fact]
    public void A_playing_burst_is_drawn_and_clearing_starts_the_next_frame_empty()
    {
        using var app = TestApp.Create();
        var scene = app.Load(s => s.CreateObject("Sparks").AddComponent<ParticleSystem>());
        scene.FindComponent<ParticleSystem>()!.Play();

        var renderables = new SceneRenderables();
        renderables.Collect(scene);
        // The second Collect finds nothing to add and must leave the burst from the first in
        // place.
        renderables.Collect(app.Scenes.Persistent);
        Assert.Single(renderables.Particles);

        renderables.Clear();
        Assert.Empty(renderables.Particles);
        Assert.Null(renderables.Backdrop);
    }

    [Fact]
    public void Objects_kept_across_loads_are_drawn_from_the_persistent_scene()
    {
        using var app = TestApp.Create();
        app.Load(s => s.CreateObject("Keeper").AddComponent<MeshRenderer>());
        var keeper = app.Scenes.ActiveScene.Find("Keeper")!;
        // Moves the object out of the active scene, so the load that follows does not remove it.
        app.Scenes.KeepAcrossLoads(keeper);
        app.Load(s => s.CreateObject("Other").AddComponent<MeshRenderer>(), name: "Next", index: 1);

        var renderables = new SceneRenderables();
        renderables.Collect(app.Scenes.ActiveScene);
        renderables.Collect(app.Scenes.Persistent);
        // The order follows the Collect calls: active scene first, then persistent.
        Assert.Equal(["Other", "Keeper"], renderables.Meshes.Select(m => m.GameObject.Name));
    }

    /// <summary>Pooled numbers all shown at once, for the first time in the scene and again after a load.</summary>
    [Fact]
    public void More_pooled_renderers_shown_at_once_than_ever_before_allocate_nothing()
    {
        using var app = TestApp.Create();
        var renderables = new SceneRenderables();
        // The same instance is used for both loads, so the second pass shows that a new scene's
        // pool causes no allocation either.
        for (var load = 0; load < 2; load++)
        {
            var scene = app.Load(s =>
            {
                var pool = s.CreateObject("Numbers");
                for (var i = 0; i < 9; i++)
                {
                    var number = s.CreateObject($"Number{i}", pool.Transform);
                    number.AddComponent<Text3D>().Text = "-5";
                    number.AddComponent<MeshRenderer>();
                    // One of the nine numbers is visible at first, so the Collect below meets a
                    // single active text and mesh.
                    number.SetActive(i == 0);
                }
            }, name: $"Level{load}", index: load);
            renderables.Clear();
            renderables.Collect(scene);
            renderables.Collect(app.Scenes.Persistent);

            // The count jumps from one to nine of each kind. Lists sized by what was visible
            // before would have to grow inside the measured stretch, so room must be made earlier,
            // hidden renderers included.
            foreach (var child in scene.Find("Numbers")!.Transform.Children)
            {
                child.GameObject.SetActive(true);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            renderables.Clear();
            renderables.Collect(scene);
            renderables.Collect(app.Scenes.Persistent);
            // Worked out before the asserts, so that nothing they allocate is counted.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(9, renderables.Texts.Count);
            Assert.Equal(9, renderables.Meshes.Count);
            Assert.Equal(0, allocated);
        }
    }
}
