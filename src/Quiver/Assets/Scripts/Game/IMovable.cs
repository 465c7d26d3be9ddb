/*
 * Lets callers start a movement without knowing which kind it is.
 */
namespace Quiver;

public interface IMovable
{
    void Move();
}
