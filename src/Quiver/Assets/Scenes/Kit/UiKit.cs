using System.Numerics;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// The pieces every screen is built from, so all screens look alike. Sizes are reference pixels of the
/// 1920×1080 canvas, which scales by the window's tighter side: a panel anchored to the centre stays
/// whole and readable at any window shape, and a backdrop stretched over the canvas covers the window.
/// Texts given by key are localized and switch with the language.
/// </summary>
internal static class UiKit
{
    public static readonly Color Dim = new(8, 12, 24, 215);
    public static readonly Color PanelColor = new(30, 40, 62);
    public static readonly Color CardColor = new(46, 60, 90);
    public static readonly Color TitleColor = new(255, 224, 130);
    public static readonly Color TextColor = Color.White;
    public static readonly Color QuietText = new(196, 208, 226);
    public static readonly Color CloseColor = new(170, 60, 60);
    public static readonly Color RewardColor = new(118, 72, 178);
    public static readonly Color ChosenColor = new(60, 150, 80);

    public const float TitleSize = 64f;
    public const float TextSize = 36f;
    public const float ButtonTextSize = 40f;

    private const string ClickSoundName = "ButtonClickSound";

    /// <summary>Top-centre anchor, for rows laid down a panel.</summary>
    public static readonly Vector2 Top = new(0.5f, 0f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A screen-space canvas; higher sort orders draw on top and are hit first.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child whose rect has its pivot at <paramref name="anchor"/> of the parent's, moved by <paramref name="position"/>.</summary>
    public static GameObject Rect(this GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorldPose: false);
        go.AddComponent<RectTransform2D>().Place(anchor, position, size);
        return go;
    }

    /// <summary>A child that fills its parent, inset by <paramref name="inset"/>.</summary>
    public static GameObject Fill(this GameObject parent, string name, float inset = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorldPose: false);
        go.AddComponent<RectTransform2D>().Fill(inset);
        return go;
    }

    /// <summary>
    /// A screen: a root over the whole canvas with the screen's canvas group, a dimmed backdrop that takes
    /// every press (nothing under an open screen can be pressed), and a centred panel with a title.
    /// </summary>
    public static ScreenFrame Frame(GameObject canvas, string name, Vector2 panelSize, string titleKey, bool dim = true)
    {
        var root = canvas.Fill(name);
        // A screen opened over another (the controls over the settings) counts for the canvas they share.
        if (canvas.GetComponentInParent<Canvas>(includeInactive: true) is { } holder)
        {
            holder.FitSize = Vector2.Max(holder.FitSize, panelSize);
        }

        var group = root.AddComponent<CanvasGroup>();
        var backdrop = root.AddComponent<Image>();
        backdrop.Color = dim ? Dim : new Color(0, 0, 0, 0);
        var panel = root.Rect("Panel", Centre, Vector2.Zero, panelSize);
        var image = panel.AddComponent<Image>();
        image.Picture = Pictures.RoundedPanel;
        image.Color = PanelColor;
        Title(panel, titleKey);
        return new ScreenFrame(root, group, panel);
    }

    public static Label Title(GameObject panel, string key)
    {
        var label = Text(panel, "Title", key, Top, new Vector2(0f, 28f), new Vector2(-60f, TitleSize + 12f), TitleSize);
        label.GetComponent<RectTransform2D>()!.Stretch(Vector2.Zero, new Vector2(1f, 0f), 30f, 28f, 30f, -(28f + TitleSize + 12f));
        label.Color = TitleColor;
        label.Wrap = false;
        return label;
    }

    /// <summary>A label; localized when <paramref name="key"/> is given, else its text is set by whoever owns it.</summary>
    public static Label Text(GameObject parent, string name, string? key, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = TextSize, TextAnchor alignment = TextAnchor.Center)
    {
        var go = parent.Rect(name, anchor, position, size);
        var label = go.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = TextColor;
        label.Alignment = alignment;
        Localize(go, key);
        return label;
    }

    /// <summary>A button with localized text (when <paramref name="key"/> is given) and an optional icon beside it.</summary>
    public static Button Button(GameObject parent, string name, string? key, Vector2 anchor, Vector2 position, Vector2 size, IPicture? icon = null, float fontSize = ButtonTextSize)
    {
        var go = parent.Rect(name, anchor, position, size);
        var button = go.AddComponent<Button>();
        button.FontSize = fontSize;
        button.Icon = icon;
        AddClickSound(go);
        Localize(go, key);
        return button;
    }

    /// <summary>Makes the button on <paramref name="go"/> click, through the scene's one click source.</summary>
    public static void AddClickSound(GameObject go) => go.AddComponent<ButtonClickSound>().Set("_sound", ClickSound(go));

    // One click source for the whole scene, on an object no screen switches off: a button that closes its own
    // screen would otherwise cut its click (and warn) the moment it is pressed.
    private static AudioSource ClickSound(GameObject near)
    {
        var scene = near.Scene ?? throw new InvalidOperationException($"'{near.Path}' is not in a scene, so its buttons have nowhere to click.");
        if (scene.Find(ClickSoundName)?.GetComponent<AudioSource>() is { } existing)
        {
            return existing;
        }

        return scene.CreateObject(ClickSoundName).Sound(GameSounds.UiClick);
    }

    /// <summary>A round red close button, for a panel's top-right corner.</summary>
    public static Button CloseButton(GameObject panel, string name = "Close")
    {
        var button = Button(panel, name, null, new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(84f, 84f), GamePictures.Close);
        button.NormalColor = CloseColor;
        button.HoverColor = UiColors.Shade(CloseColor, 1.2f);
        button.PressedColor = UiColors.Shade(CloseColor, 0.75f);
        button.CornerRadius = 42f;
        return button;
    }

    /// <summary>
    /// The reward button (coins for watching an ad; in a level it also returns to the menu), in a colour
    /// of its own, so it is never taken for one of the screen's other buttons.
    /// </summary>
    public static Button RewardButton(GameObject parent, MoneyWallet wallet, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var reward = AdPlacement.AddRewardButton(parent.Transform, wallet, anchor, position, size, string.Empty);
        var button = reward.GetComponent<Button>()!;
        button.Icon = GamePictures.Coin;
        button.NormalColor = RewardColor;
        button.HoverColor = UiColors.Shade(RewardColor, 1.2f);
        button.PressedColor = UiColors.Shade(RewardColor, 0.75f);
        reward.GameObject.AddComponent<LocalizedText>().Set("_key", "reward.button");
        return button;
    }

    public static Image Picture(GameObject parent, string name, IPicture sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = parent.Rect(name, anchor, position, size).AddComponent<Image>();
        image.Picture = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded card inside a panel, to group one item's texts and buttons.</summary>
    public static GameObject Card(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.Rect(name, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Picture = Pictures.RoundedPanel;
        image.Color = CardColor;
        return go;
    }

    private static void Localize(GameObject go, string? key)
    {
        if (key is not null)
        {
            go.AddComponent<LocalizedText>().Set("_key", key);
        }
    }
}
