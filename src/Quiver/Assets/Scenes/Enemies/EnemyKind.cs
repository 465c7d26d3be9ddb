using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// One kind of enemy archer: what it is worth in a fight (health, arrow damage, coins per kill, how fast
/// its bow hand turns) and how it looks (size, build, headgear, colours, bow length).
/// </summary>
public sealed class EnemyKind
{
    public string Name { get; init; } = string.Empty;

    public int Health { get; init; }

    public int Damage { get; init; }

    public int Reward { get; init; }

    /// <summary>The bow hand's turning speed.</summary>
    public float SpeedRotation { get; init; }

    /// <summary>Height against the plain archer's.</summary>
    public float Height { get; init; } = 1f;

    /// <summary>Breadth of the body against the plain archer's.</summary>
    public float Girth { get; init; } = 1f;

    public EnemyHeadgear Headgear { get; init; }

    /// <summary>Bow length against the plain archer's.</summary>
    public float Bow { get; init; } = 1f;

    public string Cloth { get; init; } = string.Empty;

    public string Trim { get; init; } = string.Empty;

    public string Boots { get; init; } = string.Empty;

    public Color ClothColor => Color.FromHex(Cloth);

    public Color TrimColor => Color.FromHex(Trim);

    public Color BootsColor => Color.FromHex(Boots);

    internal void Check(LevelProblems p)
    {
        var at = $"enemy kind '{Name}'";
        p.Require(Name.Length > 0, "an enemy kind needs a name");
        p.Require(Health > 0, $"{at}: health must be positive");
        p.Require(Damage >= 0, $"{at}: damage must not be negative");
        p.Require(Reward >= 0, $"{at}: reward must not be negative");
        p.Require(float.IsFinite(SpeedRotation) && SpeedRotation > 0f, $"{at}: speedRotation must be positive");
        p.Require(Height is >= 0.7f and <= 1.4f, $"{at}: height must be 0.7 to 1.4");
        p.Require(Girth is >= 0.7f and <= 1.5f, $"{at}: girth must be 0.7 to 1.5");
        p.Require(Bow is >= 0.6f and <= 1.5f, $"{at}: bow must be 0.6 to 1.5");
        p.Require(Enum.IsDefined(Headgear), $"{at}: headgear must be hood, cap, helmet or hat");
        foreach (var (name, hex) in (ReadOnlySpan<(string, string)>)[("cloth", Cloth), ("trim", Trim), ("boots", Boots)])
        {
            p.Require(IsColour(hex), $"{at}: {name} must be a colour like \"#a02d2d\"");
        }
    }

    private static bool IsColour(string hex)
    {
        try
        {
            _ = Color.FromHex(hex);
            return hex.StartsWith('#');
        }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
        {
            return false;
        }
    }
}
