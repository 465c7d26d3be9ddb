/*
 * Builds one fixed table at type initialisation, pairing each id with an icon, a tint, a target
 * and a function that reads a figure from PlayStats. GameStats walks the table after a counted
 * event and queues each entry that newly meets its target. AchievementsScreen matches its cards to
 * the entries by index, so the order here decides which card shows what.
 */
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// Every achievement, in the order the achievements screen lists them. An id, once shipped, never changes:
/// stats files keep it. A tint multiplies the icon's own colours, so a coloured icon takes white or a light tint.
/// </summary>
public static class Achievements
{
    /// <summary>
    /// Static initialisers run from top to bottom, so the tints must stay above All; below it, the
    /// entries would copy default colours.
    /// </summary>
    private static readonly Color Gold = new(255, 210, 70);
    private static readonly Color Red = new(230, 80, 80);
    private static readonly Color Green = new(110, 200, 120);
    private static readonly Color Blue = new(110, 170, 240);
    private static readonly Color Purple = new(190, 120, 230);
    private static readonly Color White = new(235, 235, 245);

    /// <summary>
    /// Swift turns a time into a feat: 20 seconds gives 1, while 21, or the 0 that means no win
    /// yet, gives 0. Marathon drops part minutes: 3599 seconds count as 59, 3600 as 60.
    /// </summary>
    public static IReadOnlyList<Achievement> All { get; } =
    [
        new("firstBlood", GamePictures.Arrow, Red, 1, static s => s.EnemiesFelled),
        new("firstWin", GamePictures.StarFilled, Gold, 1, static s => s.LevelsWon),
        new("untouched", GamePictures.Heart, White, 1, static s => s.UntouchedWins),
        new("twoWithOne", GamePictures.Arrow, Purple, 1, static s => s.MultiKills),
        new("sharpEye", GamePictures.Crosshair, Blue, 1, static s => s.PerfectAimWins),
        new("closeCall", GamePictures.Heart, Gold, 1, static s => s.CloseWins),
        new("swift", GamePictures.Play, Blue, 1, static s => s.FastestWin is > 0 and <= 20 ? 1 : 0),
        new("hunter", GamePictures.Arrow, Red, 100, static s => s.EnemiesFelled),
        new("quiverful", GamePictures.Arrow, White, 500, static s => s.ArrowsShot),
        new("breaker", GamePictures.Close, Gold, 50, static s => s.ObstaclesBroken),
        new("alchemist", GamePictures.HealthPotion, White, 10, static s => s.PotionsUsed),
        new("veteran", GamePictures.StarFilled, Purple, 25, static s => s.LevelsWon),
        new("campaign", GamePictures.Home, Gold, GameScenes.LevelCount, static s => s.LevelsEverWon),
        new("allStars", GamePictures.StarFilled, Gold, GameScenes.LevelCount, static s => s.LevelsWithThreeStars),
        new("bareBow", GamePictures.Arrow, Green, 1, static s => s.BaseUpgradeFinalWins),
        new("marathon", GamePictures.Restart, Blue, 60, static s => (long)(s.SecondsPlayed / 60)),
        new("undaunted", GamePictures.Restart, Red, 10, static s => s.LevelsLost),
    ];
}
