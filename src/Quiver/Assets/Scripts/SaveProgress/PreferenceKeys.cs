namespace Quiver;

/// <summary>
/// Every name the game stores an integer under, in one table: the scripts, the tools and the tests all
/// spell a key from here, so a renamed key cannot leave one of them reading a value nobody writes.
/// </summary>
public static class PreferenceKeys
{
    public const string Money = "money";
    public const string PlayerHealth = "playerHealth";
    public const string PlayerDamage = "playerDamage";
    public const string LevelHealth = "levelHealth";
    public const string LevelDamage = "levelDamage";
    public const string PriceHealth = "priceHealth";
    public const string PriceDamage = "priceDamage";
    public const string HealthPotionCount = "healthPotionCount";
    public const string DamagePotionCount = "damagePotionCount";

    /// <summary>The prefix of a level's best rating: "Level" and the level's build index.</summary>
    public const string LevelStars = "Level";
}
