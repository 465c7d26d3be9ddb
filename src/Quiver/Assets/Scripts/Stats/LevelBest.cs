namespace Quiver;

/// <summary>A level's best win so far: fastest time in whole seconds, most health left, most stars; zeros until it is won.</summary>
public record struct LevelBest(int Seconds, int Health, int Stars)
{
    public readonly bool Won => Seconds > 0;
}
