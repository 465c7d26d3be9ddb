namespace Quiver;

/// <summary>A save record kept for a cloud save that was never built; nothing fills or reads it.</summary>
[Serializable]
public sealed class SaveData
{
    public int Money { get; set; }

    public int CountHealthAdvance { get; set; }

    public int CountDamageAdvance { get; set; }

    public int CountHealthPotion { get; set; }

    public int CountDamagePotion { get; set; }

    public int PriceDamageAdvance { get; set; }

    public int PriceHealthAdvance { get; set; }
}
