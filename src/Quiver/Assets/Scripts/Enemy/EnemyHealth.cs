namespace Quiver;

/// <summary>An enemy's current health; it dies once, and stays hittable while its view plays the death.</summary>
public sealed class EnemyHealth(int value) : OneLifeHealth(value);
