/*
 * Checks Scene.FindComponents: which components it returns, in what order, and that refilling a
 * grown list allocates nothing. Both tests register a scene that builds its objects in code, load
 * it at once and search it for Recorder components.
 */
using Quiver.Engine.Core;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Core;

public sealed class FindComponentsTests
{
    /// <summary>
    /// A parent comes before its child, and both before the next root. B is switched off, so
    /// without includeInactive its child drops out as well, although the child itself was never
    /// switched off.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "A", "A/Child", "C" })]
    [InlineData(true, new[] { "A", "A/Child", "B", "B/Child", "C" })]
    public void Every_component_of_a_type_comes_back_in_hierarchy_order_and_the_list_starts_empty(bool includeInactive, string[] expected)
    {
        using var app = TestApp.Create();
        app.Scenes.Register(0, "Scene", scene =>
        {
            foreach (var name in new[] { "A", "B", "C" })
            {
                var root = scene.CreateObject(name);
                root.AddComponent<Recorder>();
                if (name != "C")
                {
                    var child = scene.CreateObject("Child");
                    child.Transform.SetParent(root.Transform);
                    child.AddComponent<Recorder>();
                }

                root.SetActive(name != "B");
            }
        });
        Assert.True(app.Scenes.LoadNow(0));
        // The list starts with a null entry, which must be gone afterwards: Path would throw on
        // it.
        var found = new List<Recorder> { null! };

        app.Scenes.ActiveScene.FindComponents(found, includeInactive);

        Assert.Equal(expected, found.Select(Path));
    }

    [Fact]
    public void A_list_that_has_grown_is_filled_again_without_garbage()
    {
        using var app = TestApp.Create();
        app.Scenes.Register(0, "Scene", scene =>
        {
            for (var i = 0; i < 8; i++)
            {
                scene.CreateObject("R" + i).AddComponent<Recorder>();
            }
        });
        Assert.True(app.Scenes.LoadNow(0));
        var scene = app.Scenes.ActiveScene;
        var found = new List<Recorder>();
        // This first call grows the list to eight entries and pays any one-time costs, so that the
        // measured call shows only what a repeat allocates.
        scene.FindComponents(found);

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.FindComponents(found);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(8, found.Count);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Names one level of parent, which is as deep as these scenes go.
    /// </summary>
    private static string Path(Component c) =>
        c.Transform.Parent is { } parent ? parent.GameObject.Name + "/" + c.GameObject.Name : c.GameObject.Name;
}
