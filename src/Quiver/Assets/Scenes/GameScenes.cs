using Quiver.Engine.Core;

namespace Quiver;

/// <summary>The build list: 0 is the main menu, 1 to 14 are "Level1" to "Level14".</summary>
public static class GameScenes
{
    public const int MainMenu = 0;
    public const int LevelCount = 14;

    public static string LevelName(int level) => $"Level{level}";

    public static void Register(App app)
    {
        app.Scenes.Register(MainMenu, "MainMenu", MainMenuScene.Build);
        for (var level = 1; level <= LevelCount; level++)
        {
            var n = level;
            app.Scenes.Register(n, LevelName(n), scene => LevelScene.Build(scene, LevelData.Load(n)));
        }
    }
}
