/*
 * Fires a real arrow through touch, camera and physics and looks at what it leaves behind. Both
 * tests stand the same box in the archer's way; only the one carrying a HitRecorder can be
 * damaged. AimAndShoot needs a loaded scene, since it projects the box's world position through
 * that scene's camera, and the frames run after it give the arrow time to arrive.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Physics;
using Quiver.Engine.Rendering;

namespace Quiver.Tests;

public sealed class ShotImpactTests
{
    [Fact]
    public void A_released_arrow_flies_to_what_the_touch_points_at_hits_it_once_and_leaves_play()
    {
        using var game = GameFixture.Create();
        ArcherFixture rig = null!;
        HitRecorder target = null!;
        game.Load(scene =>
        {
            rig = ArcherFixture.AddTo(scene, damage: 12);
            target = Stand(scene, "Target", new Vector3(0f, 1f, 0f)).AddComponent<HitRecorder>();
        });
        rig.Init();
        game.Frames(1);

        AimAndShoot(game, target.Transform.Position);
        game.Frames(60);

        // One entry means one hit, and 12 is the damage given to the archer above, not a default.
        Assert.Equal([12], target.Hits);
        Assert.Empty(rig.ArrowsInPlay());
    }

    [Fact]
    public void An_arrow_that_touches_a_plain_wall_stays_in_flight()
    {
        using var game = GameFixture.Create();
        ArcherFixture rig = null!;
        GameObject wall = null!;
        game.Load(scene =>
        {
            rig = ArcherFixture.AddTo(scene);
            wall = Stand(scene, "Wall", new Vector3(0f, 1f, 0f));
        });
        rig.Init();
        game.Frames(1);

        AimAndShoot(game, wall.Transform.Position);
        game.Frames(60);

        // Unlike a hit on a target, touching the wall must not take the arrow out of play.
        var arrow = Assert.Single(rig.ArrowsInPlay());
        Assert.True(arrow._isFlight);
        // Arrows fly towards larger X here, so an X below the wall's means it was stopped on the
        // near side.
        Assert.True(arrow.Transform.Position.X < wall.Transform.Position.X, $"the arrow went through the wall to {arrow.Transform.Position}");
    }

    private static GameObject Stand(Scene scene, string name, Vector3 position)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 2f, 0.6f);
        return go;
    }

    // A full charge towards a world point, then the release.
    private static void AimAndShoot(GameFixture game, Vector3 at)
    {
        // Touches are in screen coordinates, so the world point has to be projected first.
        var screen = Camera.Main(game.App.Scenes.ActiveScene)!.WorldToScreen(at);
        game.Touch.Press(screen.X, screen.Y);
        game.Frames(60);
        game.Touch.Release();
    }
}
