/*
 * Checks that a shot event starts the audio source and that a disabled component ignores the
 * event. The nested bow raises it directly from its shot method, so the test needs no arrow.
 */
using Quiver.Engine.Audio;
using Quiver.Engine.Core;

namespace Quiver.Tests;

public sealed class ShootAudioTests
{
    [Fact]
    public void The_sound_plays_at_every_announced_shot_and_not_once_the_component_is_off()
    {
        using var game = GameFixture.Create();
        AnnouncingBow bow = null!;
        ShootAudio shootAudio = null!;
        AudioSource sound = null!;
        game.Load(scene =>
        {
            var go = scene.CreateObject("Bow");
            bow = go.AddComponent<AnnouncingBow>();
            sound = go.AddComponent<AudioSource>();
            sound.Clip = new AudioClip("twang", new float[4410]);
            shootAudio = go.AddComponent<ShootAudio>();
            SceneFields.Set(shootAudio, "_audioSource", sound);
        });

        bow.Shot(10f);
        Assert.True(sound.IsPlaying);

        // The first shot left the source playing, so it must be stopped here or the final check
        // would fail even if the disabled component stayed silent.
        sound.Stop();
        shootAudio.Enabled = false;
        bow.Shot(10f);
        Assert.False(sound.IsPlaying);
    }

    /// <summary>A weapon that announces every shot, as an enemy's bow does.</summary>
    private sealed class AnnouncingBow : Behaviour, IWeapon
    {
        public event Action? Shoot;

        public void Shot(float forceShot) => Shoot?.Invoke();
    }
}
