namespace Quiver;

/// <summary>What the potions do, in one place: the level's HUD gives them these values and the shop quotes them.</summary>
internal static class PotionStrength
{
    /// <summary>A health potion heals this share of the maximum health.</summary>
    public const float HealShare = 0.5f;

    /// <summary>A damage potion adds this share to the arrows' damage for <see cref="BoostSeconds"/> of play.</summary>
    public const float BoostShare = 0.5f;

    public const float BoostSeconds = 5f;

    public static int Percent(float share) => (int)MathF.Round(share * 100f);
}
