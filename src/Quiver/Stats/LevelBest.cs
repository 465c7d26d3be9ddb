namespace Quiver;

/// <summary>A level's best win so far: the fastest time, the most health left and the most stars (each from any win).</summary>
public sealed record LevelBest
{
    public double Seconds { get; init; }

    public int Health { get; init; }

    public int Stars { get; init; }
}
