using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Tests;

public sealed class DeathRaiseTests
{
    // The view switches the archer off inside the death raise, which unsubscribes everything on the
    // archer after it; the raise still reaches them and everyone else, and only that raise.
    [Fact]
    public void The_archer_switched_off_during_its_death_raise_leaves_the_rest_of_the_raise_intact()
    {
        using var game = GameFixture.Create();
        Player player = null!;
        DeathWatch onArcher = null!;
        DeathWatch elsewhere = null!;
        game.Load(scene =>
        {
            var text = scene.CreateTemplate("Number").AddComponent<Text3D>();
            var spawner = scene.CreateObject("DamageTexts").Add<DamageTextSpawner>(("_prefab", text), ("_capacity", 1));
            SceneFields.Set(spawner, "_container", spawner.Transform);

            var archer = scene.CreateObject("Player");
            player = archer.Add<Player>(("_health", 30), ("_damage", 10));
            archer.Add<PlayerView>(("DamageText", spawner));
            onArcher = archer.Add<DeathWatch>();
            elsewhere = scene.CreateObject("Flow").Add<DeathWatch>();
        });
        player.Init(null!, null!, null!);
        game.Frames(1);

        player.TakeDamage(50);

        Assert.False(player.GameObject.ActiveSelf);
        Assert.Equal((1, 1), (onArcher.Heard, elsewhere.Heard));

        player._damageable.TakeDamage(5);
        Assert.Equal((1, 2), (onArcher.Heard, elsewhere.Heard));
    }
}
