/*
 * Checks what an arrow's touch does to an enemy, an obstacle, an obstacle with a second damage
 * taker, and plain ground. The scene is built with an ArrowFixture and one target, the target's
 * damage events are recorded, and the contact is dispatched by hand, so no physics step or real
 * flight is involved.
 */
using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Tests;

public sealed class ArrowDamageTests
{
    public enum TargetKind
    {
        Enemy,
        Obstacle,
        DamageableObstacle,
        Ground,
    }

    // Something that is both damageable and an obstacle takes the hit twice, once through each.
    [Theory]
    [InlineData(TargetKind.Enemy, true, 0, false)]
    [InlineData(TargetKind.Obstacle, true, 0, false)]
    [InlineData(TargetKind.DamageableObstacle, true, 1, false)]
    [InlineData(TargetKind.Ground, false, 0, true)]
    public void A_touch_deals_the_arrow_damage_to_what_can_take_it_and_frees_the_arrow(TargetKind kind, bool modelHit, int recorderHits, bool stillFlying)
    {
        using var game = GameFixture.Create();
        ArrowFixture rig = null!;
        GameObject target = null!;
        var scene = game.Load(s =>
        {
            rig = ArrowFixture.AddTo(s);
            target = s.CreateObject(kind.ToString());
            if (kind == TargetKind.Enemy)
            {
                SceneFields.Set(target.AddComponent<Enemy>(), "_health", 30);
            }

            if (kind is TargetKind.Obstacle or TargetKind.DamageableObstacle)
            {
                SceneFields.Set(target.AddComponent<StaticObstacle>(), "_health", 30);
            }

            if (kind == TargetKind.DamageableObstacle)
            {
                target.AddComponent<HitRecorder>();
            }
        });
        game.Frames(1);
        // Ground has neither component, so the model is null, no handler is attached and the event
        // list stays empty.
        var model = target.GetComponent<Enemy>()?._damageable ?? target.GetComponent<Obstacle>()?.IDamageable;
        var events = new List<string>();
        if (model is not null)
        {
            model.TakedDamage += d => events.Add($"taked {d}");
            model.ChangedHealth += h => events.Add($"changed {h}");
        }

        var arrow = rig.TakeArrow(damage: 12);
        arrow.Move(Vector3.UnitX, 15f);
        scene.DispatchContact(arrow.GameObject, target);

        // The damage is reported before the new health, 30 - 12 = 18. Each event comes once, even
        // for the target that is hit twice, as the second hit goes to the recorder.
        Assert.Equal(modelHit ? ["taked 12", "changed 18"] : [], events);
        Assert.Equal(recorderHits, target.GetComponent<HitRecorder>()?.Hits.Count ?? 0);
        Assert.Equal(stillFlying, arrow.GameObject.ActiveSelf);
        // Freeing the arrow does not clear its flight flag; it is still set here.
        Assert.True(arrow._isFlight);
    }
}
