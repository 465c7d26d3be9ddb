/*
 * Hangs primitive shapes on objects the callers supply, so the player, the enemies and the
 * player's fallen figure share one set of proportions. Sideways offsets and tilts are multiplied
 * by facing, which mirrors a piece without a second set of numbers. Headgear sends the hood and
 * the cap on to Head and builds the other kinds itself. Nothing is stored here; the shapes live on
 * under their parents, and a caller animates them by moving those parents.
 */
using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// The pieces every archer is made of, in one low-poly style: legs, tunic with belt, quiver, head and a
/// recurve bow with its string. <c>facing</c> is +1 for an archer looking along +x, −1 along −x.
/// </summary>
internal static class ArcherParts
{
    /// <summary>
    /// Each hip is the pivot of its leg, so turning the hip swings leg and boot together. The leg
    /// spans 0 to −0.68 and the boot reaches −0.81, which puts the sole at the ground for a hip
    /// placed 0.8 up.
    /// </summary>
    public static void Legs(GameObject back, GameObject front, Color trousers, Color boots)
    {
        foreach (var hip in (ReadOnlySpan<GameObject>)[back, front])
        {
            hip.Part("Leg", PrimitiveShape.Box, new Vector3(0f, -0.34f, 0f), new Vector3(0.15f, 0.68f, 0.17f), trousers);
            hip.Part("Boot", PrimitiveShape.Box, new Vector3(0.03f, -0.74f, 0f), new Vector3(0.2f, 0.14f, 0.18f), boots);
        }
    }

    public static void Tunic(GameObject parent, Vector3 at, Color cloth, Color belt)
    {
        parent.Part("Tunic", PrimitiveShape.Box, at + new Vector3(0f, 0.35f, 0f), new Vector3(0.42f, 0.72f, 0.34f), cloth);
        parent.Part("Skirt", PrimitiveShape.Cone, at + new Vector3(0f, 0.02f, 0f), new Vector3(0.56f, 0.3f, 0.4f), cloth);
        // Slightly wider and deeper than the tunic (0.45 against 0.42, 0.37 against 0.34), so the
        // belt shows outside the cloth instead of vanishing inside it.
        parent.Part("Belt", PrimitiveShape.Box, at + new Vector3(0f, 0.08f, 0f), new Vector3(0.45f, 0.08f, 0.37f), belt);
    }

    /// <summary>A quiver on the back with fletchings showing over the shoulder.</summary>
    public static GameObject Quiver(GameObject parent, Vector3 at, float facing)
    {
        // The quiver is an object of its own and is returned so that a caller can move it as one
        // piece, as the enemy does to make it follow the bow hand.
        var quiver = parent.Child("Quiver", at);
        quiver.Part("Case", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.14f, 0.56f, 0.14f), Palette.Leather, -18f * facing);
        for (var i = 0; i < 3; i++)
        {
            // For facing +1 the three sit at −0.15, −0.10 and −0.05, for −1 at the same distances
            // on the other side.
            var x = (-0.05f + i * 0.05f - 0.1f) * facing;
            quiver.Part($"Fletch{i}", PrimitiveShape.Box, new Vector3(x, 0.34f + i * 0.02f, 0f), new Vector3(0.04f, 0.14f, 0.02f), Palette.Feather, -18f * facing);
        }

        return quiver;
    }

    /// <summary>
    /// A facing of 0 removes the sideways offsets and tilts. The player's neck passes it because
    /// the neck itself is turned, so offsets along x would no longer point backwards.
    /// </summary>
    public static void Head(GameObject parent, Vector3 at, Color skin, Color hat, bool hood, float facing)
    {
        parent.Part("Head", PrimitiveShape.Sphere, at, new Vector3(0.34f, 0.34f, 0.34f), skin);
        if (hood)
        {
            parent.Part("Hood", PrimitiveShape.Cone, at + new Vector3(-0.02f * facing, 0.17f, 0f), new Vector3(0.4f, 0.36f, 0.4f), hat);
        }
        else
        {
            parent.Part("Cap", PrimitiveShape.Cone, at + new Vector3(-0.04f * facing, 0.2f, 0f), new Vector3(0.38f, 0.22f, 0.36f), hat, 25f * facing);
            parent.Part("Feather", PrimitiveShape.Box, at + new Vector3(-0.2f * facing, 0.3f, 0f), new Vector3(0.05f, 0.26f, 0.02f), Palette.PlayerTrim, 50f * facing);
        }
    }

    /// <summary>An enemy kind's head: the hood or the feathered cap the archers share, a steel helmet, or a wide-brimmed hat.</summary>
    public static void Headgear(GameObject parent, Vector3 at, Color cloth, Color trim, EnemyHeadgear headgear, float facing)
    {
        switch (headgear)
        {
            case EnemyHeadgear.Hood:
            case EnemyHeadgear.Cap:
                // Two kinds share this call, so the comparison yields true for the hood and false
                // for the cap.
                Head(parent, at, Palette.Skin, cloth, hood: headgear == EnemyHeadgear.Hood, facing);
                break;
            case EnemyHeadgear.Helmet:
                parent.Part("Head", PrimitiveShape.Sphere, at, new Vector3(0.34f, 0.34f, 0.34f), Palette.Skin);
                // Wider than the head and reaching 0.22 above its centre against the head's 0.17,
                // so the steel covers the crown while the face below stays visible.
                parent.Part("Helmet", PrimitiveShape.Sphere, at + new Vector3(0f, 0.07f, 0f), new Vector3(0.39f, 0.3f, 0.39f), Palette.Steel);
                parent.Part("Rim", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.02f, 0f), new Vector3(0.46f, 0.03f, 0.46f), Palette.Steel);
                parent.Part("Crest", PrimitiveShape.Box, at + new Vector3(0f, 0.24f, 0f), new Vector3(0.26f, 0.08f, 0.05f), trim);
                break;
            // Catches the hat and also any kind without a case of its own, so a new headgear value
            // appears as a hat until it gets one.
            default:
                parent.Part("Head", PrimitiveShape.Sphere, at, new Vector3(0.34f, 0.34f, 0.34f), Palette.Skin);
                parent.Part("Brim", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.12f, 0f), new Vector3(0.62f, 0.03f, 0.62f), trim);
                parent.Part("Crown", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.22f, 0f), new Vector3(0.3f, 0.2f, 0.3f), trim);
                parent.Part("Band", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.16f, 0f), new Vector3(0.31f, 0.05f, 0.31f), cloth);
                parent.Part("Plume", PrimitiveShape.Box, at + new Vector3(0.14f * facing, 0.34f, 0f), new Vector3(0.05f, 0.3f, 0.02f), Palette.Feather, -35f * facing);
                break;
        }
    }

    /// <summary>A recurve bow standing at its grip, the string on the archer's side (<paramref name="facing"/> points away from it).</summary>
    public static void Bow(GameObject bow, float facing)
    {
        bow.Part("Grip", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.07f, 0.2f, 0.07f), Palette.Leather);
        // The limbs tilt in opposite directions so both tips bend towards the string: with facing
        // +1 the upper tip lies near (−0.09, 0.56), close to the string's end at (−0.12, 0.54).
        bow.Part("UpperLimb", PrimitiveShape.Box, new Vector3(-0.04f * facing, 0.32f, 0f), new Vector3(0.055f, 0.5f, 0.05f), Palette.Wood, 12f * facing);
        bow.Part("LowerLimb", PrimitiveShape.Box, new Vector3(-0.04f * facing, -0.32f, 0f), new Vector3(0.055f, 0.5f, 0.05f), Palette.Wood, -12f * facing);
        bow.Part("String", PrimitiveShape.Box, new Vector3(-0.12f * facing, 0f, 0f), new Vector3(0.012f, 1.08f, 0.012f), Palette.BowString);
    }
}
