using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Tests;

public sealed class DamageTextTests
{
    [Fact]
    public void A_hit_shows_minus_the_damage_at_the_position_and_two_hits_show_two_numbers()
    {
        using var game = GameTestApp.Create();
        var spawner = Load(game, delay: 1f);
        var at = new Vector3(2f, 3f, 0f);

        spawner.Create(at, 12);
        spawner.Create(at, 7);

        var shown = Shown(spawner);
        Assert.Equal(["-12", "-7"], shown.ConvertAll(t => t.Text));
        Assert.All(shown, t => Assert.Equal(at, t.Transform.Position));
    }

    [Fact]
    public void A_number_disappears_after_its_lifetime_of_scaled_time_and_stays_while_paused()
    {
        using var game = GameTestApp.Create();
        var spawner = Load(game, delay: 1f);
        spawner.Create(Vector3.Zero, 5);

        game.Frames(30);
        game.Time.TimeScale = 0f;
        game.Frames(600);
        Assert.Single(Shown(spawner));

        game.Time.TimeScale = 1f;
        game.Frames(25);
        Assert.Single(Shown(spawner));
        game.Frames(10);
        Assert.Empty(Shown(spawner));
    }

    [Fact]
    public void More_numbers_than_the_capacity_grow_the_pool()
    {
        using var game = GameTestApp.Create();
        var spawner = Load(game, delay: 1f, capacity: 1);

        spawner.Create(Vector3.Zero, 1);
        spawner.Create(Vector3.Zero, 2);

        Assert.Equal(2, spawner.Pool!.Count);
        Assert.Equal(2, Shown(spawner).Count);
    }

    private static List<Text3D> Shown(DamageTextSpawner spawner)
    {
        var shown = new List<Text3D>();
        foreach (var text in spawner.Pool!.Items)
        {
            if (text.GameObject.ActiveInHierarchy)
            {
                shown.Add(text);
            }
        }

        return shown;
    }

    private static DamageTextSpawner Load(GameTestApp game, float delay, int capacity = 3)
    {
        DamageTextSpawner spawner = null!;
        game.Load(scene =>
        {
            var template = scene.CreateTemplate("Number");
            var text = template.AddComponent<Text3D>();
            SceneFields.Set(template.AddComponent<DamageText>(), "_delay", delay);
            template.AddComponent<DamageTextView>();
            spawner = scene.CreateObject("DamageTexts").AddComponent<DamageTextSpawner>();
            SceneFields.Set(spawner, "_container", spawner.Transform);
            SceneFields.Set(spawner, "_prefab", text);
            SceneFields.Set(spawner, "_capacity", capacity);
        });
        game.Frames(1);
        return spawner;
    }
}
