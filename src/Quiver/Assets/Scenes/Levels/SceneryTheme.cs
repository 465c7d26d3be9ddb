/*
 * Supplies the fixed palettes that scenery, music and the trajectory line look up by level number
 * through ForLevel. Themes are shared, read-only records, so repeated lookups for one level give
 * the same instance. SunHeight is the y position of the sun, and Snow also decides mountain caps,
 * snow on pines, bush colour and the colour of the trajectory line.
 */
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>The colours of one level's surroundings: season and time of day change from level to level.</summary>
internal sealed record SceneryTheme(
    string Name,
    Color SkyTop,
    Color SkyHorizon,
    Color Grass,
    Color Soil,
    Color NearHill,
    Color FarHill,
    Color Mountain,
    Color Crown,
    Color CrownAlt,
    Color Cloud,
    Color Sun,
    float SunHeight,
    bool Snow)
{
    /// <summary>
    /// Order is meaning here: ForLevel takes (level - 1) / 2 in whole numbers as the index, so
    /// levels 1 and 2 get the first entry, level 11 the sixth and 13 and 14 the last. Numbers
    /// outside that range are clamped to the first or last entry. Inserting an entry moves every
    /// later theme to other levels, and seven entries exactly cover the 14 levels that the data
    /// check accepts. Values are positional and must follow the record's parameter order.
    /// </summary>
    private static readonly SceneryTheme[] Themes =
    [
        new("spring morning", new(104, 168, 228), new(226, 238, 240), new(112, 172, 82), new(124, 92, 62), new(124, 178, 96), new(104, 158, 92), new(150, 170, 190), new(72, 142, 72), new(236, 170, 190), new(252, 252, 255), new(255, 246, 214), 5.5f, false),
        new("summer noon", new(64, 136, 222), new(188, 222, 244), new(96, 160, 64), new(120, 86, 56), new(106, 160, 78), new(92, 146, 74), new(138, 160, 186), new(52, 122, 56), new(80, 140, 60), new(250, 250, 255), new(255, 250, 226), 8.3f, false),
        new("summer evening", new(84, 110, 180), new(255, 198, 134), new(118, 150, 62), new(116, 84, 56), new(144, 142, 80), new(126, 124, 82), new(150, 120, 140), new(70, 112, 52), new(104, 124, 52), new(255, 222, 200), new(255, 176, 92), 2.2f, false),
        new("early autumn", new(98, 150, 206), new(236, 216, 182), new(146, 152, 72), new(118, 84, 58), new(172, 146, 84), new(150, 132, 86), new(150, 150, 170), new(214, 124, 42), new(192, 84, 40), new(250, 246, 240), new(255, 236, 190), 6.5f, false),
        new("autumn dusk", new(70, 80, 142), new(242, 152, 112), new(122, 112, 62), new(104, 78, 56), new(124, 98, 72), new(104, 86, 76), new(112, 92, 122), new(172, 72, 42), new(150, 96, 44), new(232, 172, 160), new(255, 140, 80), 1.8f, false),
        new("winter day", new(118, 160, 212), new(230, 238, 246), new(236, 240, 246), new(110, 100, 96), new(224, 232, 242), new(206, 216, 232), new(176, 190, 214), new(58, 100, 82), new(70, 110, 90), new(255, 255, 255), new(255, 250, 236), 6.8f, true),
        new("winter twilight", new(40, 52, 104), new(150, 132, 186), new(206, 210, 230), new(86, 80, 92), new(170, 174, 204), new(146, 150, 186), new(112, 112, 156), new(44, 74, 74), new(52, 84, 84), new(196, 190, 220), new(240, 240, 255), 7.2f, true),
    ];

    /// <summary>Two levels a theme, in order, so the year turns from spring to winter across the game.</summary>
    public static SceneryTheme ForLevel(int level) => Themes[Math.Clamp((level - 1) / 2, 0, Themes.Length - 1)];
}
