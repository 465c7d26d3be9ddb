using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Until the main menu exists, its slot in the build list starts the first level.</summary>
internal sealed class MainMenuStandIn : Behaviour
{
    public static void Build(Scene scene) => scene.CreateObject("MainMenu").AddComponent<MainMenuStandIn>();

    protected override void OnFirstFrame() => App.Scenes.LoadScene(1);
}
