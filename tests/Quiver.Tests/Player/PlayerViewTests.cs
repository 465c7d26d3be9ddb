/*
 * Checks what happens when the archer takes damage: one pain sound, one damage number at his
 * position, and his object switched off by a killing hit. Load assembles a scene with a number
 * pool, a player and a chosen number of pain sources, and each test then calls TakeDamage on that
 * player. The returned ViewRig reads the outcome back from live objects, so nothing is mocked on
 * the view's side. Its properties start null or empty and hold nothing useful until Load has
 * filled them.
 */
using System.Numerics;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver.Tests;

public sealed class PlayerViewTests
{
    [Fact]
    public void A_hit_plays_one_pain_sound_and_shows_its_number_at_the_archer()
    {
        using var game = GameFixture.Create();
        var view = Load(game, health: 100, sounds: 3);

        view.Player.TakeDamage(7);

        Assert.Single(view.Playing());
        var number = Assert.Single(view.Numbers());
        Assert.Equal("-7", number.Text);
        Assert.Equal(view.Player.Transform.Position, number.Transform.Position);
    }

    [Fact]
    public void The_killing_hit_still_sounds_and_shows_then_the_archer_leaves_and_later_listeners_still_hear_of_it()
    {
        using var game = GameFixture.Create();
        var view = Load(game, health: 30, sounds: 1);
        var diedHeard = false;
        // Added after Load has run Init and a frame, so this handler stands behind the ones added
        // during loading. Reaching it shows that switching the object off does not cut the event
        // short.
        view.Player._damageable.Died += () => diedHeard = true;

        // More than the 30 health left: the number must show the whole hit, -50, not the 30 that
        // was taken away.
        view.Player.TakeDamage(50);

        Assert.Single(view.Playing());
        Assert.Equal("-50", Assert.Single(view.Numbers()).Text);
        Assert.False(view.Player.GameObject.ActiveSelf);
        Assert.True(diedHeard);
    }

    [Fact]
    public void Pain_sounds_are_picked_from_the_whole_list_and_only_from_it()
    {
        using var game = GameFixture.Create();
        // Sixty hits of 1 leave 9,940 health, so the archer never dies and every hit gets its
        // sound.
        var view = Load(game, health: 10_000, sounds: 3);
        var picked = new HashSet<int>();

        for (var i = 0; i < 60; i++)
        {
            view.Player.TakeDamage(1);
            var playing = Assert.Single(view.Playing());
            picked.Add(Array.IndexOf(view.Sounds, playing));
            // No frames run between hits, so without this the previous sound would still count as
            // playing and Assert.Single would fail on the next round.
            playing.Stop();
        }

        // Sorted first, because a HashSet promises no order.
        Assert.Equal([0, 1, 2], picked.Order());
    }

    [Fact]
    public void Without_pain_sounds_a_hit_only_shows_its_number()
    {
        using var game = GameFixture.Create();
        var view = Load(game, health: 100, sounds: 0);

        view.Player.TakeDamage(3);

        Assert.Single(view.Numbers());
    }

    private static ViewRig Load(GameFixture game, int health, int sounds)
    {
        var rig = new ViewRig();
        game.Load(scene =>
        {
            var template = scene.CreateTemplate("Number");
            var text = template.AddComponent<Text3D>();
            SceneFields.Set(template.AddComponent<DamageText>(), "_delay", 1f);
            rig.Spawner = scene.CreateObject("DamageTexts").AddComponent<DamageTextSpawner>();
            SceneFields.Set(rig.Spawner, "_container", rig.Spawner.Transform);
            SceneFields.Set(rig.Spawner, "_prefab", text);
            SceneFields.Set(rig.Spawner, "_capacity", 2);

            var player = scene.CreateObject("Player");
            player.Transform.Position = new Vector3(-5f, 0.5f, 0f);
            rig.Player = player.AddComponent<Player>();
            SceneFields.Set(rig.Player, "_health", health);
            SceneFields.Set(rig.Player, "_damage", 10);
            var clip = new AudioClip("pain", new float[44100]);
            rig.Sounds = new AudioSource[sounds];
            for (var i = 0; i < sounds; i++)
            {
                rig.Sounds[i] = scene.CreateObject($"Pain{i}").AddComponent<AudioSource>();
                rig.Sounds[i].Clip = clip;
            }

            var view = player.AddComponent<PlayerView>();
            SceneFields.Set(view, "DamageText", rig.Spawner);
            SceneFields.Set(view, "_damageSounds", rig.Sounds);
        });
        // The collaborators can be null because these tests only deal damage and never shoot.
        rig.Player.Init(null!, null!, null!);
        game.Frames(1);
        return rig;
    }

    private sealed class ViewRig
    {
        public Player Player { get; set; } = null!;

        public DamageTextSpawner Spawner { get; set; } = null!;

        public AudioSource[] Sounds { get; set; } = [];

        public List<AudioSource> Playing() => [.. Sounds.Where(s => s.IsPlaying)];

        /// <summary>
        /// The pool also holds idle numbers; only those active in the hierarchy are on show.
        /// </summary>
        public List<Text3D> Numbers() => [.. Spawner.Pool!.Items.Where(t => t.GameObject.ActiveInHierarchy)];
    }
}
