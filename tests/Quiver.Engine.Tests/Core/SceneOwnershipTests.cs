/*
 * Covers the ways a scene can end, namely replacement, app shutdown and a failed build, and counts
 * the disposals of what was passed to Scene.Own. Resources are CountingDisposable objects, whose
 * optional callback notes the order or throws.
 */
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core;

/// <summary>A resource handed to a scene is disposed once when the scene goes, whatever the way out.</summary>
public sealed class SceneOwnershipTests
{
    public static TheoryData<string> WaysOut => ["next scene loads", "app closes", "next scene fails to build"];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void An_owned_resource_is_disposed_once_when_its_scene_goes(string wayOut)
    {
        var app = TestApp.Create();
        var resource = new CountingDisposable();
        var scene = app.Load(s => s.Own(resource));
        app.Scenes.Register(1, "Next", _ => { });
        app.Scenes.Register(2, "Broken", _ => throw new InvalidOperationException("bad data"));

        switch (wayOut)
        {
            case "next scene loads":
                app.Scenes.LoadNow(1);
                break;
            // Nothing to do here, since the Dispose call after the switch is itself this way out.
            case "app closes":
                break;
            case "next scene fails to build":
                // The broken scene is thrown away and the first one stays: its resource must live on.
                app.Scenes.LoadNow(2);
                Assert.Equal(0, resource.Disposed);
                break;
        }

        // Runs in each case. After "next scene loads" the resource is already disposed, so the
        // final count of 1 also proves that closing the app does not dispose it again.
        app.Dispose();

        Assert.True(scene.IsUnloaded);
        Assert.Equal(1, resource.Disposed);
    }

    [Fact]
    public void A_resource_handed_to_a_scene_that_failed_to_build_is_disposed()
    {
        using var app = TestApp.Create();
        var resource = new CountingDisposable();
        app.Scenes.Register(0, "Broken", s =>
        {
            s.Own(resource);
            throw new InvalidOperationException("bad data");
        });

        // The build throws after the resource was handed over, so the scene never becomes active
        // and yet has to release what it owns.
        Assert.False(app.Scenes.LoadNow(0));
        Assert.Equal(1, resource.Disposed);
    }

    [Fact]
    public void A_failing_disposal_is_logged_and_the_others_still_run_last_first()
    {
        var app = TestApp.Create();
        var order = new List<string>();
        app.Load(s =>
        {
            s.Own(new CountingDisposable(() => order.Add("first")));
            // Sits in the middle so that the disposal order, last to first, meets it before
            // "first". If its exception ended the pass, only "third" would be noted.
            s.Own(new CountingDisposable(() => throw new InvalidOperationException("stuck")));
            s.Own(new CountingDisposable(() => order.Add("third")));
        });

        app.Scenes.Register(1, "Next", _ => { });
        app.Scenes.LoadNow(1);

        Assert.Equal(["third", "first"], order);
        Assert.Equal(1, app.Log.ErrorCount);
        app.Dispose();
    }

    private sealed class CountingDisposable(Action? onDispose = null) : IDisposable
    {
        public int Disposed { get; private set; }

        public void Dispose()
        {
            // Counted before the callback, so a disposal that throws is counted too.
            Disposed++;
            onDispose?.Invoke();
        }
    }
}
