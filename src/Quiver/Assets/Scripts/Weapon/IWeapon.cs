/*
 * Lets callers loose a weapon with a given force; PlayerBow implements it.
 */
namespace Quiver;

public interface IWeapon
{
    event Action? Shoot;

    void Shot(float forceShot);
}
