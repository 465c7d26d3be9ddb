using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Tests;

public sealed class ArrowDamageTests
{
    [Fact]
    public void An_arrow_touching_something_damageable_deals_its_damage_and_leaves_play()
    {
        using var game = GameTestApp.Create();
        ArrowRig rig = null!;
        HitRecorder target = null!;
        var scene = game.Load(s =>
        {
            rig = ArrowRig.AddTo(s);
            target = s.CreateObject("Target").AddComponent<HitRecorder>();
        });
        game.Frames(1);
        var arrow = rig.TakeArrow(damage: 12);
        arrow.Move(Vector3.UnitX, 15f);

        scene.DispatchContact(arrow.GameObject, target.GameObject);

        Assert.Equal([12], target.Hits);
        Assert.False(arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_arrow_touching_the_ground_stays_in_flight()
    {
        using var game = GameTestApp.Create();
        ArrowRig rig = null!;
        GameObject ground = null!;
        var scene = game.Load(s =>
        {
            rig = ArrowRig.AddTo(s);
            ground = s.CreateObject("Ground");
        });
        game.Frames(1);
        var arrow = rig.TakeArrow();
        arrow.Move(Vector3.UnitX, 15f);

        scene.DispatchContact(arrow.GameObject, ground);

        Assert.True(arrow.GameObject.ActiveSelf);
        Assert.True(arrow._isFlight);
    }
}
