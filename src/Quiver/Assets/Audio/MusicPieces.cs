namespace Quiver;

/// <summary>The menu's piece and one for each scenery theme, so the music turns with the year as the colours do.</summary>
internal static class MusicPieces
{
    /// <summary>The menu's piece; it keeps the name the single loop had, so the cache and a published build's check still find it.</summary>
    public static readonly MusicPiece Menu = new("Music", 57, true, 80f, [0, 5, 2, 6], [3, 5, 0, 4], 0.45f, 1000);

    // Scenery theme name → its piece. Pace stays at or under 85 a minute, which keeps every piece past 90 s.
    private static readonly (string Theme, MusicPiece Piece)[] ByTheme =
    [
        ("spring morning", new("MusicSpringMorning", 62, false, 84f, [0, 5, 3, 4], [3, 4, 2, 5], 0.55f, 1100)),
        ("summer noon", new("MusicSummerNoon", 55, false, 82f, [0, 3, 4, 0], [5, 3, 1, 4], 0.6f, 1200)),
        ("summer evening", new("MusicSummerEvening", 53, false, 76f, [0, 2, 3, 4], [5, 2, 3, 1], 0.4f, 1300)),
        ("early autumn", new("MusicEarlyAutumn", 52, true, 80f, [0, 3, 6, 2], [5, 3, 0, 4], 0.45f, 1400)),
        ("autumn dusk", new("MusicAutumnDusk", 60, true, 76f, [0, 5, 3, 4], [2, 6, 5, 4], 0.35f, 1500)),
        ("winter day", new("MusicWinterDay", 60, false, 78f, [0, 4, 5, 3], [1, 4, 0, 5], 0.7f, 1600)),
        ("winter twilight", new("MusicWinterTwilight", 59, true, 76f, [0, 6, 5, 4], [3, 0, 5, 6], 0.5f, 1700)),
    ];

    /// <summary>The menu's piece first, then the themes' in the order of the year.</summary>
    public static IReadOnlyList<MusicPiece> All { get; } = [Menu, .. ByTheme.Select(entry => entry.Piece)];

    /// <summary>The piece under a scenery theme; a theme without one is a fault in the game's data, named in the message.</summary>
    public static MusicPiece For(string theme) => All[IndexFor(theme)];

    /// <summary>Where the theme's piece is in <see cref="All"/>.</summary>
    public static int IndexFor(string theme)
    {
        for (var i = 0; i < ByTheme.Length; i++)
        {
            if (ByTheme[i].Theme == theme)
            {
                return i + 1;
            }
        }

        throw new ArgumentException($"The scenery theme '{theme}' has no piece of music (themes with one: {string.Join(", ", ByTheme.Select(entry => entry.Theme))}).", nameof(theme));
    }
}
