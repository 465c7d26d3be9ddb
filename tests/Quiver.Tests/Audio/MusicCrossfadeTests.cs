/*
 * Checks that music crossfades from the menu's piece to a level's piece while the game's time
 * scale is zero. The test moves through the menu by pressing its buttons, then looks up the silent
 * device's voices by clip, once just after the scene change and once when the fade must be over.
 */
using Quiver.Engine.Audio;

namespace Quiver.Tests.Audio;

public sealed class MusicCrossfadeTests
{
    private const string Select = "MenuCanvas/SelectLevelScreen";

    [Fact]
    public void A_level_chosen_in_a_frozen_menu_takes_over_from_the_menu_s_piece_with_its_theme_s_piece_over_real_time()
    {
        using var menu = MenuFixture.Create();
        var audio = menu.App.GetSystem<AudioSystem>();
        var device = (SilentAudioDevice)audio.Device;
        menu.Frames(100);
        var level = GameSounds.MusicFor(SceneryTheme.ForLevel(3));

        // As after leaving a level through its main-menu button: the fade must run on real time.
        menu.App.Time.TimeScale = 0f;
        menu.Press("MenuCanvas/MainMenuScreen/Play");
        menu.Press($"{Select}/Panel/Levels/Level3");
        Assert.Equal("Level3", menu.Scene.Name);
        menu.Frames(1);

        // One frame into the level both pieces must still have a voice; Voice throws, naming the
        // clip, if either is missing.
        var fading = Voice(device, GameSounds.Music);
        var rising = Voice(device, level);
        Assert.InRange(fading.Volume, 0.05f, 0.5f);
        Assert.InRange(rising.Volume, 0f, 0.45f);

        // The cast drops any fraction of a frame and the two extra frames make up for it, so by
        // now the menu's voice is gone and the level's has settled at 0.5.
        menu.Frames((int)(GameSounds.MusicCrossfade * 60f) + 2);
        Assert.Null(VoiceOrNull(device, GameSounds.Music));
        Assert.Equal(0.5f, Voice(device, level).Volume, 4);
    }

    private static SilentVoice Voice(SilentAudioDevice device, AudioClip clip) =>
        VoiceOrNull(device, clip) ?? throw new InvalidOperationException($"Nothing plays {clip.Name}.");

    // Handles are positive and never reused, so the few a test makes are found by counting up.
    private static SilentVoice? VoiceOrNull(SilentAudioDevice device, AudioClip clip)
    {
        for (var handle = 1; handle < 1000; handle++)
        {
            if (device.TryGetVoice(handle, out var voice) && ReferenceEquals(voice.Clip, clip))
            {
                return voice;
            }
        }

        return null;
    }
}
