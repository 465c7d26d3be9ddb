namespace Quiver;

/// <summary>
/// What a win is worth to the statistics: the level, its stopwatch in whole seconds, the health left,
/// the stars rated, whether the player was hit, every arrow struck, and whether only the base upgrades were bought.
/// </summary>
public readonly record struct LevelWin(int Level, int Seconds, int Health, int Stars, bool WasHit, bool EveryArrowStruck, bool BaseUpgradesOnly);
