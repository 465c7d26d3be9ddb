namespace Quiver;

/// <summary>Physics layers of the fight. Arrows ignore arrows; everything else touches.</summary>
internal static class PhysicsLayers
{
    public const int Default = 0;
    public const int Arrow = 8;
}
