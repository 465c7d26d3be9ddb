using System.Numerics;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The settings screen, the same in the menu and in every level: music, volume, language, effects, the assist, controls, hints, display, back.</summary>
internal static class SettingsScreenBuilder
{
    public static readonly Vector2 PanelSize = new(980f, 980f);

    /// <summary>
    /// Builds the screen on <paramref name="canvasObject"/> (a screen-space canvas) and returns it, open;
    /// its controller closes it on its first frame. The mixer comes from the app's audio system; an app
    /// without sound (tests, tools) gets a mixer of its own that nothing plays through.
    /// </summary>
    public static SettingMenuScreen Build(GameObject canvasObject)
    {
        var scene = canvasObject.Scene ?? throw new InvalidOperationException($"'{canvasObject.Name}' is not in a scene.");
        var mixer = scene.App.FindSystem<AudioSystem>()?.Mixer ?? new AudioMixer();
        var frame = UiKit.Frame(canvasObject, "SettingsScreen", PanelSize, "settings.title");
        var panel = frame.Panel;
        var labelSize = new Vector2(360f, 80f);

        UiKit.Text(panel, "MusicLabel", "settings.music", UiKit.Top, new Vector2(-250f, 150f), labelSize, alignment: TextAnchor.Left);
        var toggle = panel.Rect("MusicToggle", UiKit.Top, new Vector2(170f, 150f), new Vector2(420f, 76f)).AddComponent<Toggle>();

        UiKit.Text(panel, "VolumeLabel", "settings.volume", UiKit.Top, new Vector2(-250f, 265f), labelSize, alignment: TextAnchor.Left);
        var slider = panel.Rect("VolumeSlider", UiKit.Top, new Vector2(170f, 265f), new Vector2(420f, 56f)).AddComponent<Slider>();

        UiKit.Text(panel, "LanguageLabel", "settings.language", UiKit.Top, new Vector2(-250f, 380f), labelSize, alignment: TextAnchor.Left);
        var english = UiKit.Button(panel, "English", "settings.english", UiKit.Top, new Vector2(60f, 380f), new Vector2(200f, 84f), fontSize: 34f);
        var russian = UiKit.Button(panel, "Russian", "settings.russian", UiKit.Top, new Vector2(280f, 380f), new Vector2(200f, 84f), fontSize: 34f);

        // The language in force is the button that cannot be pressed; green says "chosen", not "unavailable".
        english.DisabledColor = UiKit.ChosenColor;
        russian.DisabledColor = UiKit.ChosenColor;
        english.DimWhenDisabled = false;
        russian.DimWhenDisabled = false;

        var back = UiKit.Button(panel, "Back", "common.back", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(360f, 100f));

        var play = AddPlayRows(panel, labelSize);
        var controls = ControlsScreenBuilder.Build(frame.Root);
        // Fullscreen, sync, frame cap and interface scale live on a screen of their own, above this one.
        var display = UiKit.Button(panel, "Display", "settings.display", UiKit.Top, new Vector2(0f, 752f), new Vector2(410f, 64f), fontSize: 34f);

        var screen = frame.Root.AddComponent<SettingMenuScreen>()
            .Set("_canvasGroup", frame.Group)
            .Set("_exitButton", back)
            .Set("_muteMusicToggle", toggle)
            .Set("_valueMusicSlider", slider)
            .Set("_audioMixer", mixer.Master)
            .Set("_effectsSlider", play.Effects)
            .Set("_softerToggle", play.Softer)
            .Set("_controlsButton", play.Controls)
            .Set("_hintsButton", play.Hints)
            .Set("_controlsScreen", controls);
        play.Effects.ValueChanged.AddListener(screen.ChangeEffectsVolume);
        play.Softer.ValueChanged.AddListener(screen.ToggleSofterEnemies);
        toggle.ValueChanged.AddListener(screen.ToggleMusic);
        slider.ValueChanged.AddListener(screen.ChangeVolume);
        frame.Root.AddComponent<FirstFocus>().Set("_target", toggle);
        panel.AddComponent<LanguageView>()
            .Set("_buttonRus", russian)
            .Set("_buttonEng", english);
        DisplayScreenBuilder.Build(canvasObject, display);
        return screen;
    }

    // Below the first three rows, so those keep their places; packed so Display stays clear of Back.
    private static (Slider Effects, Toggle Softer, Button Controls, Button Hints) AddPlayRows(GameObject panel, Vector2 labelSize)
    {
        UiKit.Text(panel, "EffectsLabel", "settings.effects", UiKit.Top, new Vector2(-250f, 480f), labelSize, alignment: TextAnchor.Left);
        var effects = panel.Rect("EffectsSlider", UiKit.Top, new Vector2(170f, 480f), new Vector2(420f, 56f)).AddComponent<Slider>();
        UiKit.Text(panel, "SofterLabel", "settings.softer", UiKit.Top, new Vector2(-250f, 565f), labelSize, alignment: TextAnchor.Left);
        var softer = panel.Rect("SofterToggle", UiKit.Top, new Vector2(170f, 565f), new Vector2(420f, 76f)).AddComponent<Toggle>();
        var controls = UiKit.Button(panel, "Controls", "settings.controls", UiKit.Top, new Vector2(-215f, 655f), new Vector2(410f, 84f), fontSize: 34f);
        var hints = UiKit.Button(panel, "HintsAgain", "settings.hintsAgain", UiKit.Top, new Vector2(215f, 655f), new Vector2(410f, 84f), fontSize: 30f);
        return (effects, softer, controls, hints);
    }
}
