namespace Quiver;

/// <summary>The movement of an obstacle that stays where it was placed.</summary>
public sealed class NoMoveObstacleBehaviour : IMovable
{
    public void Move()
    {
    }
}
