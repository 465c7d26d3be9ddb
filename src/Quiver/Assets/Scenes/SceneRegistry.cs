using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Ties every entry of the build list to the builder that makes its scene.</summary>
public static class SceneRegistry
{
    public static void Register(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.Scenes.Register(GameScenes.MainMenu, "MainMenu", MainMenuScene.Build);
        for (var level = 1; level <= GameScenes.LevelCount; level++)
        {
            var n = level;
            app.Scenes.Register(n, GameScenes.LevelName(n), scene => LevelScene.Build(scene, LevelData.Load(n)));
        }
    }
}
