namespace Quiver;

/// <summary>An obstacle's current health; it breaks once, even when two hits land in the same step.</summary>
public sealed class HealthObstacle(int value) : OneLifeHealth(value);
