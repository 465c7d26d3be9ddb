using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core;

public sealed class MemoryGiveBackTests
{
    [Fact]
    public void Memory_is_given_back_once_a_scene_after_its_first_drawn_frame_and_a_failed_load_changes_nothing()
    {
        using var app = TestApp.Create();
        var giveBack = app.AddSystem(new MemoryGiveBack());
        app.Scenes.Register(1, "Next", _ => { });
        app.Scenes.Register(2, "Broken", _ => throw new InvalidOperationException("bad data"));
        app.Load(_ => { }, "First");

        // A scene loaded before the first frame: given back once that frame is drawn, then never again.
        app.Frames(1);
        Assert.Equal(0, giveBack.Count);
        app.Frames(1);
        Assert.Equal(1, giveBack.Count);
        app.Frames(30);
        Assert.Equal(1, giveBack.Count);

        // A scene loaded at a frame's end is drawn by the next frame, and given back after it.
        app.Scenes.LoadScene(1);
        app.Frames(1);
        Assert.Equal(1, giveBack.Count);
        app.Frames(1);
        Assert.Equal(2, giveBack.Count);

        // A load that fails keeps the scene, which has been given back already.
        app.Scenes.LoadScene(2);
        app.Frames(5);
        Assert.Equal(2, giveBack.Count);
    }
}
