/*
 * Keeps the shared colours as read-only static values, which the scene builders use by name
 * instead of repeating numbers. Most are given as red, green and blue only; the two trajectory
 * colours add a fourth, alpha value.
 */
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>The colours of the fight, in one place so the scene reads as one picture.</summary>
internal static class Palette
{
    /// <summary>
    /// The level camera's background, so it fills the view wherever no mesh is drawn.
    /// </summary>
    public static readonly Color Sky = new(150, 200, 235);
    public static readonly Color Grass = new(92, 150, 70);
    public static readonly Color Soil = new(120, 88, 60);
    public static readonly Color Skin = new(236, 196, 160);
    public static readonly Color PlayerCloth = new(48, 110, 170);
    public static readonly Color PlayerTrim = new(230, 190, 70);
    public static readonly Color PlayerTrousers = new(214, 186, 130);
    public static readonly Color PlayerHat = new(60, 140, 80);
    public static readonly Color EnemyCloth = new(160, 45, 45);
    public static readonly Color EnemyTrim = new(60, 40, 40);
    public static readonly Color EnemyBoots = new(40, 30, 28);
    /// <summary>
    /// Shared in LevelScene by platform tops, their posts and the tree trunks, so a change here
    /// recolours all three.
    /// </summary>
    public static readonly Color Wood = new(140, 95, 55);
    public static readonly Color Leather = new(96, 60, 38);
    public static readonly Color BowString = new(235, 235, 220);
    public static readonly Color Steel = new(190, 195, 205);
    public static readonly Color Feather = new(245, 245, 245);
    public static readonly Color Stone = new(150, 150, 160);
    public static readonly Color Crate = new(170, 120, 70);
    /// <summary>
    /// Alpha 200 of 255 lets a little of the scene show through the dots.
    /// </summary>
    public static readonly Color Trajectory = new(255, 255, 255, 200);

    // White dots vanish against snow and a pale winter sky; amber keeps the arc readable there.
    public static readonly Color TrajectoryOnSnow = new(255, 160, 40, 235);
    public static readonly Color DamageNumber = new(255, 226, 92);
    public static readonly Color DamageOutline = new(70, 28, 18);
    public static readonly Color HealNumber = new(120, 235, 110);
    public static readonly Color HealOutline = new(16, 60, 20);
    public static readonly Color HealGlow = new(150, 255, 140);
}
