/*
 * Runs health bar checks over three kinds of owner: player, enemy and obstacle. Load builds the
 * owner with a bar beneath it and returns a BarRig holding the bar, the owner's damage model and
 * the position the bar should take. The tests change the model and read the bar at once, with no
 * frame in between, so the bar has to follow the change itself and not a later update.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver.Tests;

public sealed class HealthBarTests
{
    public enum Owner
    {
        Player,
        Enemy,
        Obstacle,
    }

    [Theory]
    [InlineData(Owner.Player)]
    [InlineData(Owner.Enemy)]
    [InlineData(Owner.Obstacle)]
    public void A_bar_starts_full_where_it_belongs_follows_every_hit_and_shows_overkill_as_empty(Owner owner)
    {
        using var game = GameFixture.Create();
        var rig = Load(game, owner, health: 50);
        game.Frames(1);
        Assert.Equal((50f, 50f), (rig.Bar.MaxValue, rig.Bar.Value));
        Assert.Equal(rig.ExpectedPosition, rig.Bar.Transform.Position);

        var shown = new List<float>();
        foreach (var hit in new[] { 20, 40 })
        {
            rig.Model.TakeDamage(hit);
            shown.Add(rig.Bar.Value);
        }

        // 50 - 20 leaves 30; the next 40 would give -10, which the bar shows as 0.
        Assert.Equal([30f, 0f], shown);
    }

    [Fact]
    public void The_player_bar_follows_a_heal()
    {
        using var game = GameFixture.Create();
        var rig = Load(game, Owner.Player, health: 50);
        game.Frames(1);
        rig.Model.TakeDamage(40);

        ((PlayerHealth)rig.Model).HealHealth(0.5f);

        // The heal is a share of the full health, not of what is left: 10 + 0.5 * 50 = 35.
        Assert.Equal(35f, rig.Bar.Value);
    }

    [Fact]
    public void A_disabled_bar_stops_following_for_good()
    {
        using var game = GameFixture.Create();
        var rig = Load(game, Owner.Enemy, health: 50);
        game.Frames(1);
        var component = rig.Bar.GameObject.GetComponent<Bar>()!;

        component.Enabled = false;
        // Enabling the bar again does not make it follow again: the model drops to 30 while the
        // bar keeps showing 50.
        component.Enabled = true;
        game.Frames(1);
        rig.Model.TakeDamage(20);

        Assert.Equal(50f, rig.Bar.Value);
    }

    private static BarRig Load(GameFixture game, Owner owner, int health)
    {
        var rig = new BarRig();
        Player? player = null;
        game.Load(scene =>
        {
            var entity = scene.CreateObject(owner.ToString());
            entity.Transform.Position = new Vector3(4f, 1f, 0f);
            // The enemy and obstacle bars are given no owner field below; this parent is their
            // only link to the owner.
            var go = scene.CreateObject("Bar", entity.Transform);
            rig.Bar = go.AddComponent<ProgressBar>();
            Bar bar;
            switch (owner)
            {
                case Owner.Player:
                    player = entity.AddComponent<Player>();
                    SceneFields.Set(player, "_health", health);
                    SceneFields.Set(player, "_damage", 10);
                    var point = scene.CreateObject("BarPoint").Transform;
                    // Far from the player at (4, 1), so the bar can reach this position only
                    // through the point.
                    point.Position = new Vector3(-4f, 3f, 0f);
                    bar = go.AddComponent<PlayerHealthBar>();
                    SceneFields.Set(bar, "_transform", point);
                    SceneFields.Set(bar, "_player", player);
                    rig.ExpectedPosition = point.Position;
                    break;
                case Owner.Enemy:
                    SceneFields.Set(entity.AddComponent<Enemy>(), "_health", health);
                    bar = go.AddComponent<EnemyHealthBar>();
                    SceneFields.Set(bar, "_offset", new Vector3(0f, 2.5f, 0f));
                    // The owner's position plus the offset: 1 + 2.5 = 3.5 in height. The
                    // obstacle's is 1 + 1.5 = 2.5.
                    rig.ExpectedPosition = new Vector3(4f, 3.5f, 0f);
                    break;
                default:
                    SceneFields.Set(entity.AddComponent<StaticObstacle>(), "_health", health);
                    bar = go.AddComponent<ObstacleHealthBar>();
                    SceneFields.Set(bar, "_offset", new Vector3(0f, 1.5f, 0f));
                    rig.ExpectedPosition = new Vector3(4f, 2.5f, 0f);
                    break;
            }

            SceneFields.Set(bar, "Slider", rig.Bar);
        });
        // Has to run before the player's model is read below. The enemy and the obstacle need no
        // such call here.
        player?.Init(null!, null!, null!);
        // Takes the first owner that exists. For an enemy or obstacle the search climbs from the
        // bar to its parent, and the last step may assume a result because one of the three was
        // always added.
        rig.Model = player?._damageable
            ?? rig.Bar.GameObject.GetComponentInParent<Enemy>()?._damageable
            ?? rig.Bar.GameObject.GetComponentInParent<Obstacle>()!.IDamageable;
        return rig;
    }

    /// <summary>
    /// Filled in while the scene is being built, and with the model only after loading, hence the
    /// settable properties that start as null.
    /// </summary>
    private sealed class BarRig
    {
        public ProgressBar Bar { get; set; } = null!;

        public IDamageable Model { get; set; } = null!;

        public Vector3 ExpectedPosition { get; set; }
    }
}
