namespace Quiver;

/// <summary>A potion the player drinks in a level; <see cref="ValueChanged"/> carries the potions left.</summary>
public interface IPotion
{
    event Action<int>? ValueChanged;

    void Use();
}
