/*
 * Builds a minimal menu scene in code. Build sets up the ad objects, a canvas that also carries
 * the wallet, a title and two buttons, then hands the play button to a MainMenuStandIn component.
 * When that component is created it subscribes to the button, and a click loads scene 1.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Until the main menu exists: the ad bridge, a reward button, and a button that starts the first level.</summary>
internal sealed class MainMenuStandIn : Behaviour
{
    [SceneField]
    private Button _play = null!;

    public static void Build(Scene scene)
    {
        AdPlacement.AddTopOnAd(scene);
        var canvas = scene.CreateObject("MenuCanvas").AddComponent<Canvas>();
        // The reward button below receives this same wallet, so it has to exist before that call.
        var wallet = canvas.GameObject.AddComponent<MoneyWallet>();
        var title = Widget<Label>(canvas.Transform, "Title", new Vector2(0.5f, 0.25f), new Vector2(1200f, 120f));
        title.Text = "Quiver";
        title.FontSize = 96f;
        title.Color = Color.White;
        title.Alignment = TextAnchor.Center;
        var play = Widget<Button>(canvas.Transform, "Play", new Vector2(0.5f, 0.5f), new Vector2(460f, 120f));
        play.Text = "Play";
        play.FontSize = 54f;
        AdPlacement.AddRewardButton(canvas.Transform, wallet, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(460f, 110f), "+10 coins");
        // The field is matched by its string name, so renaming _play means changing this text too.
        // It is filled after AddComponent, and OnCreate dereferences it, so OnCreate has to run
        // later than this line.
        scene.CreateObject("MainMenu").AddComponent<MainMenuStandIn>().Set("_play", play);
    }

    protected override void OnCreate() => _play.OnClick.AddListener(OnPlayButtonClick);

    private static T Widget<T>(Transform parent, string name, Vector2 anchor, Vector2 size)
        where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, keepWorldPose: false);
        go.AddComponent<RectTransform2D>().Place(anchor, Vector2.Zero, size);
        return go.AddComponent<T>();
    }

    private void OnPlayButtonClick() => App.Scenes.LoadScene(1);
}
