namespace Quiver.Engine.UI;

/// <summary>The pictures an <see cref="Image"/> can show; each is drawn by code in its own colours, tinted by the image's colour.</summary>
public enum Sprite
{
    /// <summary>A plain rectangle in the image's colour.</summary>
    None,
    RoundedPanel,
    Coin,
    Heart,
    HealthPotion,
    DamagePotion,
    Pause,
    Play,
    StarFilled,
    StarEmpty,
    Lock,
    Gear,
    Close,
    Check,
    Circle,
}
