namespace Quiver;

/// <summary>What an enemy kind wears on its head.</summary>
public enum EnemyHeadgear
{
    Hood,
    Cap,
    Helmet,
    Hat,
}
