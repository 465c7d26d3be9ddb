/*
 * Checks the player's health bar on its own, with the bar as a separate object tied to the player
 * and to a point in the scene by fields. Load builds both and initialises the player; the tests
 * then damage or heal the player and read the bar without running a frame.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver.Tests;

public sealed class PlayerHealthBarTests
{
    [Fact]
    public void The_bar_starts_full_at_its_point_follows_every_change_and_shows_overkill_as_empty()
    {
        using var game = GameTestApp.Create();
        var (player, bar) = Load(game, health: 50);
        game.Frames(1);
        Assert.Equal((50f, 50f), (bar.MaxValue, bar.Value));
        Assert.Equal(new Vector3(-4f, 3f, 0f), bar.Transform.Position);

        var values = new List<float>();
        foreach (var hit in new[] { 20, 40 })
        {
            player.TakeDamage(hit);
            values.Add(bar.Value);
        }

        ((PlayerHealth)player._damageable).HealHealth(0.5f);
        values.Add(bar.Value);
        // 50 - 20 = 30, then 40 more stops at 0. The heal adds half of the full 50 to that 0, not
        // to -10, which gives 25.
        Assert.Equal([30f, 0f, 25f], values);
    }

    [Fact]
    public void A_disabled_bar_stops_following_for_good()
    {
        using var game = GameTestApp.Create();
        var (player, bar) = Load(game, health: 50);
        game.Frames(1);
        var component = bar.GameObject.GetComponent<PlayerHealthBar>()!;

        component.Enabled = false;
        // Switching the bar back on does not reconnect it, so it stays at 50 while the player
        // falls to 30.
        component.Enabled = true;
        game.Frames(1);
        player.TakeDamage(20);

        Assert.Equal(50f, bar.Value);
    }

    private static (Player Player, ProgressBar Bar) Load(GameTestApp game, int health)
    {
        Player player = null!;
        ProgressBar bar = null!;
        game.Load(scene =>
        {
            player = scene.CreateObject("Player").AddComponent<Player>();
            SceneFields.Set(player, "_health", health);
            SceneFields.Set(player, "_damage", 10);
            var point = scene.CreateObject("BarPoint").Transform;
            point.Position = new Vector3(-4f, 3f, 0f);
            var go = scene.CreateObject("PlayerBar");
            bar = go.AddComponent<ProgressBar>();
            var component = go.AddComponent<PlayerHealthBar>();
            SceneFields.Set(component, "_slider", bar);
            SceneFields.Set(component, "_transform", point);
            SceneFields.Set(component, "_player", player);
        });
        // Runs after the scene is loaded and before any test frame, so the player has its model
        // when the bar is first read.
        player.Init(null!, null!, null!);
        return (player, bar);
    }
}
