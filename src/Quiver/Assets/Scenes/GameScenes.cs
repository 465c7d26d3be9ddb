namespace Quiver;

/// <summary>
/// The build list: 0 is the main menu, 1 to 14 are "Level1" to "Level14". Scripts read it to move between
/// scenes; <see cref="SceneRegistry"/> ties each entry to its builder.
/// </summary>
public static class GameScenes
{
    public const int MainMenu = 0;
    public const int LevelCount = 14;

    public static string LevelName(int level) => $"Level{level}";
}
