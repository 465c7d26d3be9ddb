namespace Quiver;

/// <summary>A potion the player drinks in a level; <see cref="ValueChanged"/> carries the potions left.</summary>
public interface IPotion
{
    event Action<int>? ValueChanged;

    /// <summary>A potion was drunk (not told when there was none to drink).</summary>
    event Action? Used;

    void Use();
}
