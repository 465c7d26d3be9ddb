/*
 * Draws each icon from circles, rectangles, lines and triangles at the moment it is painted, with
 * no image files. A picture is a static delegate that gets a painter, a centre, a radius and a
 * tint; positions and sizes are multiples of the radius, so the shapes scale together, and y grows
 * downward. Simple shapes are drawn in the delegate, while the rest go to the private Draw
 * helpers. Shapes painted later cover earlier ones, so the order of the calls is part of each
 * drawing. The list of pictures must stay below the properties it reads, because static
 * initialisers run in textual order and it would otherwise hold nulls.
 */
using System.Numerics;
using Quiver.Engine.Rendering;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The game's pictures: coins, hearts, potions, stars and the icons of its buttons, drawn by code.</summary>
public static class GamePictures
{
    private static readonly Color Gold = new(250, 196, 40);
    private static readonly Color DarkGold = new(200, 140, 20);
    private static readonly Color HeartRed = new(225, 45, 60);
    private static readonly Color Glass = new(225, 235, 240);
    private static readonly Color Cork = new(150, 100, 60);
    private static readonly Color HealLiquid = new(215, 40, 50);
    private static readonly Color DamageLiquid = new(140, 60, 210);
    private static readonly Color StarGray = new(120, 120, 130);
    private static readonly Color Steel = new(170, 175, 185);

    public static IPicture Coin { get; } = new Picture("Coin", static (p, c, r, tint) =>
    {
        p.FillCircle(c, r, T(DarkGold, tint));
        // Covers the dark disc except for a rim 0.2 r wide, so it has to come second.
        p.FillCircle(c, r * 0.8f, T(Gold, tint));
        p.FillRect(new RectF(c.X - r * 0.12f, c.Y - r * 0.45f, r * 0.24f, r * 0.9f), T(DarkGold, tint));
    });

    public static IPicture Heart { get; } = new Picture("Heart", static (p, c, r, tint) =>
    {
        DrawHeart(p, c, r, T(HeartRed, tint));
    });

    public static IPicture HealthPotion { get; } = new Picture("HealthPotion", static (p, c, r, tint) =>
    {
        DrawPotion(p, c, r, T(HealLiquid, tint), tint, cross: true);
    });

    public static IPicture DamagePotion { get; } = new Picture("DamagePotion", static (p, c, r, tint) =>
    {
        DrawPotion(p, c, r, T(DamageLiquid, tint), tint, cross: false);
    });

    public static IPicture Pause { get; } = new Picture("Pause", static (p, c, r, tint) =>
    {
        // The bars cover -0.6 r to -0.2 r and 0.2 r to 0.6 r, so the gap between them is as wide
        // as each bar.
        p.FillRoundedRect(new RectF(c.X - r * 0.6f, c.Y - r * 0.7f, r * 0.4f, r * 1.4f), r * 0.08f, tint);
        p.FillRoundedRect(new RectF(c.X + r * 0.2f, c.Y - r * 0.7f, r * 0.4f, r * 1.4f), r * 0.08f, tint);
    });

    public static IPicture Play { get; } = new Picture("Play", static (p, c, r, tint) =>
    {
        // The flat side is 0.5 r left of the centre and the tip 0.7 r right, which puts the
        // triangle's centre of mass at -0.1 r and the middle of its width at +0.1 r.
        Pictures.Triangle(p, new Vector2(c.X - r * 0.5f, c.Y - r * 0.7f), new Vector2(c.X - r * 0.5f, c.Y + r * 0.7f), new Vector2(c.X + r * 0.7f, c.Y), tint);
    });

    public static IPicture StarFilled { get; } = new Picture("StarFilled", static (p, c, r, tint) =>
    {
        DrawStar(p, c, r, T(Gold, tint));
    });

    public static IPicture StarEmpty { get; } = new Picture("StarEmpty", static (p, c, r, tint) =>
    {
        DrawStar(p, c, r, T(StarGray, tint));
        // A smaller star in dark grey over the first leaves only a lighter outline. The middle is
        // painted, not cut out, so the background does not show through it.
        DrawStar(p, c, r * 0.62f, T(new Color(70, 70, 80), tint));
    });

    public static IPicture Lock { get; } = new Picture("Lock", static (p, c, r, tint) =>
    {
        DrawLock(p, c, r, T(Steel, tint));
    });

    public static IPicture Gear { get; } = new Picture("Gear", static (p, c, r, tint) =>
    {
        DrawGear(p, c, r, T(Steel, tint));
    });

    public static IPicture Close { get; } = new Picture("Close", static (p, c, r, tint) =>
    {
        p.Line(new Vector2(c.X - r * 0.6f, c.Y - r * 0.6f), new Vector2(c.X + r * 0.6f, c.Y + r * 0.6f), r * 0.25f, tint);
        p.Line(new Vector2(c.X + r * 0.6f, c.Y - r * 0.6f), new Vector2(c.X - r * 0.6f, c.Y + r * 0.6f), r * 0.25f, tint);
    });

    // A tick: the choice in force, said by a shape as well as by the button's green.
    public static IPicture Check { get; } = new Picture("Check", static (p, c, r, tint) =>
    {
        var width = r * 0.28f;
        // Both strokes use this one point, so they stay joined if it is moved.
        var knee = new Vector2(c.X - r * 0.2f, c.Y + r * 0.5f);
        p.Line(new Vector2(c.X - r * 0.75f, c.Y), knee, width, tint);
        p.Line(knee, new Vector2(c.X + r * 0.8f, c.Y - r * 0.65f), width, tint);
    });

    // An upward arrow: "hitting harder now", beside the boost's violet.
    public static IPicture BoostUp { get; } = new Picture("BoostUp", static (p, c, r, tint) =>
    {
        Pictures.Triangle(p, new Vector2(c.X, c.Y - r * 0.9f), new Vector2(c.X - r * 0.8f, c.Y), new Vector2(c.X + r * 0.8f, c.Y), tint);
        // The shaft starts 0.05 r above the head's base, so the two overlap and no seam shows
        // between them.
        p.FillRect(new RectF(c.X - r * 0.32f, c.Y - r * 0.05f, r * 0.64f, r * 0.95f), tint);
    });

    // The arrow-damage upgrade's own picture, so it is not mistaken for a star rating.
    public static IPicture Arrow { get; } = new Picture("Arrow", static (p, c, r, tint) =>
    {
        // Two feathers either side of the shaft's tail, the shaft, then the head.
        var fletching = T(HeartRed, tint);
        var tail = new Vector2(c.X - r * 0.7f, c.Y + r * 0.7f);
        var notch = new Vector2(c.X - r * 0.2f, c.Y + r * 0.2f);
        // At right angles to the shaft, which runs up and to the right: (0.5, -0.5) · (0.3, 0.3) =
        // 0. Changing the shaft's slope means changing this too.
        var side = new Vector2(r * 0.3f, r * 0.3f);
        // A point 15% of the way from tail to notch, about (-0.625 r, 0.625 r) from the centre.
        // Adding and subtracting the side offset gives the outer corners of the feathers, (-0.325
        // r, 0.925 r) and (-0.925 r, 0.325 r).
        var back = tail + (notch - tail) * 0.15f;
        Pictures.Triangle(p, tail, notch, back - side, fletching);
        Pictures.Triangle(p, tail, notch, back + side, fletching);
        // Painted over the feathers to hide the edge they share. It runs on to (0.45 r, -0.45 r),
        // past the middle of the head's base at (0.375 r, -0.375 r), so the head covers its end.
        p.Line(new Vector2(c.X - r * 0.75f, c.Y + r * 0.75f), new Vector2(c.X + r * 0.45f, c.Y - r * 0.45f), r * 0.16f, T(Cork, tint));
        Pictures.Triangle(p, new Vector2(c.X + r * 0.85f, c.Y - r * 0.85f), new Vector2(c.X + r * 0.15f, c.Y - r * 0.6f), new Vector2(c.X + r * 0.6f, c.Y - r * 0.15f), T(Steel, tint));
    });

    // Restart: a ring open at the top right, its arrowhead pointing on round the circle.
    public static IPicture Restart { get; } = new Picture("Restart", static (p, c, r, tint) =>
    {
        DrawRestart(p, c, r, tint);
    });

    // Main menu: a house whose door is left open, so it shows the colour of whatever button it sits on.
    public static IPicture Home { get; } = new Picture("Home", static (p, c, r, tint) =>
    {
        Pictures.Triangle(p, new Vector2(c.X - r * 0.9f, c.Y - r * 0.05f), new Vector2(c.X + r * 0.9f, c.Y - r * 0.05f), new Vector2(c.X, c.Y - r * 0.85f), tint);
        // The walls start 0.05 r above the roof's lower edge, so no gap opens under it. Between
        // them, the lintel below fills only the top 0.35 r, which leaves a doorway 0.4 r wide and
        // 0.55 r high.
        p.FillRect(new RectF(c.X - r * 0.6f, c.Y - r * 0.1f, r * 0.4f, r * 0.9f), tint);
        p.FillRect(new RectF(c.X + r * 0.2f, c.Y - r * 0.1f, r * 0.4f, r * 0.9f), tint);
        p.FillRect(new RectF(c.X - r * 0.2f, c.Y - r * 0.1f, r * 0.4f, r * 0.35f), tint);
    });

    // The aim point keys and a stick steer: four ticks round an open centre, dark under light so it shows on sky and grass alike.
    public static IPicture Crosshair { get; } = new Picture("Crosshair", static (p, c, r, tint) =>
    {
        var dark = T(new Color(20, 24, 36), tint);
        var light = T(Color.White, tint);
        // The dark pass draws all four ticks before the light one. The stroke widths of 0.3 r and
        // 0.14 r leave 0.08 r of dark along each side of the light; in the other order the dark
        // would hide it.
        foreach (var (width, color) in (ReadOnlySpan<(float, Color)>)[(0.3f, dark), (0.14f, light)])
        {
            p.Line(new Vector2(c.X - r * 0.95f, c.Y), new Vector2(c.X - r * 0.35f, c.Y), r * width, color);
            p.Line(new Vector2(c.X + r * 0.35f, c.Y), new Vector2(c.X + r * 0.95f, c.Y), r * width, color);
            p.Line(new Vector2(c.X, c.Y - r * 0.95f), new Vector2(c.X, c.Y - r * 0.35f), r * width, color);
            p.Line(new Vector2(c.X, c.Y + r * 0.35f), new Vector2(c.X, c.Y + r * 0.95f), r * width, color);
        }

        p.FillCircle(c, r * 0.14f, dark);
        p.FillCircle(c, r * 0.08f, light);
    });

    /// <summary>Every picture above, for a check that each draws inside its rect.</summary>
    public static IReadOnlyList<IPicture> All { get; } = [Coin, Heart, HealthPotion, DamagePotion, Pause, Play, StarFilled, StarEmpty, Lock, Gear, Close, Arrow, Restart, Home, Crosshair];

    /// <summary>
    /// Combines a picture's own colour with the caller's tint. Pictures without a colour of their
    /// own, such as Pause or Home, paint with the tint directly instead.
    /// </summary>
    private static Color T(Color own, Color tint) => UiColors.Multiply(own, tint);

    /// <summary>
    /// The lobes overlap slightly at the middle, since their centres are 0.475 r to each side and
    /// their radius is 0.5 r. The triangle's upper corners, at 0.93 r, fall just inside the lobes,
    /// which reach about 0.952 r at that height, so the corners do not stick out.
    /// </summary>
    private static void DrawHeart(IPainter2D painter, Vector2 c, float r, Color color)
    {
        var lobe = r * 0.5f;
        painter.FillCircle(new Vector2(c.X - lobe * 0.95f, c.Y - r * 0.25f), lobe, color);
        painter.FillCircle(new Vector2(c.X + lobe * 0.95f, c.Y - r * 0.25f), lobe, color);
        Pictures.Triangle(painter, new Vector2(c.X - r * 0.93f, c.Y - r * 0.1f), new Vector2(c.X + r * 0.93f, c.Y - r * 0.1f), new Vector2(c.X, c.Y + r * 0.85f), color);
    }

    /// <summary>
    /// The liquid arrives already tinted, while glass, cork and mark are tinted here, which is why
    /// the raw tint is passed as well. Tinting the liquid again would apply the tint twice.
    /// </summary>
    private static void DrawPotion(IPainter2D painter, Vector2 c, float r, Color liquid, Color tint, bool cross)
    {
        var body = new Vector2(c.X, c.Y + r * 0.25f);
        // The neck reaches down to -0.25 r and the body's top is at -0.4 r, so they overlap, and
        // the body and liquid painted later hide the neck's square end. The cork likewise overlaps
        // the neck's top by 0.05 r.
        painter.FillRect(new RectF(c.X - r * 0.2f, c.Y - r * 0.75f, r * 0.4f, r * 0.5f), T(Glass, tint));
        painter.FillRoundedRect(new RectF(c.X - r * 0.25f, c.Y - r * 0.95f, r * 0.5f, r * 0.25f), r * 0.06f, T(Cork, tint));
        painter.FillCircle(body, r * 0.65f, T(Glass, tint));
        painter.FillCircle(body, r * 0.55f, liquid);
        var mark = T(Color.White, tint);
        if (cross)
        {
            painter.FillRect(new RectF(body.X - r * 0.3f, body.Y - r * 0.09f, r * 0.6f, r * 0.18f), mark);
            painter.FillRect(new RectF(body.X - r * 0.09f, body.Y - r * 0.3f, r * 0.18f, r * 0.6f), mark);
        }
        else
        {
            // A bolt: two slanted wedges.
            Pictures.Triangle(painter, new Vector2(body.X + r * 0.1f, body.Y - r * 0.4f), new Vector2(body.X - r * 0.25f, body.Y + r * 0.05f), new Vector2(body.X + r * 0.05f, body.Y + r * 0.05f), mark);
            // The first wedge turned half a circle about the body's centre: each offset has its
            // sign flipped. The two overlap between -0.05 r and 0.05 r, which joins them into one
            // bolt.
            Pictures.Triangle(painter, new Vector2(body.X - r * 0.1f, body.Y + r * 0.4f), new Vector2(body.X + r * 0.25f, body.Y - r * 0.05f), new Vector2(body.X - r * 0.05f, body.Y - r * 0.05f), mark);
        }
    }

    /// <summary>
    /// Fills the star as a fan of ten triangles from the centre, each spanning two neighbouring
    /// outline points, because the outline is not convex.
    /// </summary>
    private static void DrawStar(IPainter2D painter, Vector2 c, float r, Color color)
    {
        var inner = r * 0.45f;
        var previous = StarPoint(c, r, inner, 0);
        for (var i = 1; i <= 10; i++)
        {
            // The remainder turns step 10 back into point 0, so the last triangle ends on exactly
            // the point where the first began, with no rounding gap.
            var next = StarPoint(c, r, inner, i % 10);
            Pictures.Triangle(painter, c, previous, next, color);
            previous = next;
        }
    }

    /// <summary>
    /// Even indices are tips and odd ones the notches between them, 36 degrees apart. Index 0 is at
    /// -90 degrees, straight up as y grows downward; index 1 is a notch at -54 and index 2 the next
    /// tip at -18.
    /// </summary>
    private static Vector2 StarPoint(Vector2 c, float outer, float inner, int i)
    {
        var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
        var radius = i % 2 == 0 ? outer : inner;
        return new Vector2(c.X + radius * MathF.Cos(angle), c.Y + radius * MathF.Sin(angle));
    }

    private static void DrawLock(IPainter2D painter, Vector2 c, float r, Color color)
    {
        painter.StrokeRoundedRect(new RectF(c.X - r * 0.45f, c.Y - r * 0.9f, r * 0.9f, r * 1.1f), r * 0.4f, r * 0.16f, color);
        // Covers the lower part of the stroked loop, which reaches down to 0.2 r, so only its arch
        // shows above the body. Drawn first, the body would have the loop's bottom across it.
        painter.FillRoundedRect(new RectF(c.X - r * 0.75f, c.Y - r * 0.15f, r * 1.5f, r * 1.05f), r * 0.15f, color);
        var hole = UiColors.Shade(color, 0.45f);
        painter.FillCircle(new Vector2(c.X, c.Y + r * 0.25f), r * 0.14f, hole);
        // Starts at the centre of the round hole, so the two merge into one keyhole.
        painter.FillRect(new RectF(c.X - r * 0.06f, c.Y + r * 0.25f, r * 0.12f, r * 0.35f), hole);
    }

    /// <summary>
    /// Approximates the arc with 14 straight strokes of about 20 degrees each. It starts at -36
    /// degrees and sweeps 279, ending at 243, which leaves an opening of 81 degrees.
    /// </summary>
    private static void DrawRestart(IPainter2D painter, Vector2 c, float r, Color color)
    {
        const int Segments = 14;
        const float From = -MathF.PI * 0.2f;
        const float Sweep = MathF.PI * 1.55f;
        var radius = r * 0.62f;
        var thickness = r * 0.22f;
        var previous = c + new Vector2(MathF.Cos(From), MathF.Sin(From)) * radius;
        for (var i = 1; i <= Segments; i++)
        {
            var angle = From + Sweep * i / Segments;
            var next = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            painter.Line(previous, next, thickness, color);
            // A disc as wide as the stroke fills the notch that two straight strokes leave on the
            // outer side of their joint.
            painter.FillCircle(next, thickness * 0.5f, color);
            previous = next;
        }

        // The head sits on the open end and points along the turn (clockwise on screen).
        var end = From + Sweep;
        // The tangent of the circle in the direction of growing angle. At 243 degrees it is about
        // (0.89, -0.45), so the head points right and up into the opening.
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
        // After the loop, previous holds the arc's last point, which is the middle of the head's
        // base. The base is 0.6 r wide against a stroke of 0.22 r, so the head stands out on both
        // sides.
        var tip = previous + along * r * 0.32f;
        Pictures.Triangle(painter, previous + outward * r * 0.3f, previous - outward * r * 0.3f, tip, color);
    }

    private static void DrawGear(IPainter2D painter, Vector2 c, float r, Color color)
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Each tooth starts at 0.5 r, inside the disc of 0.7 r painted afterwards, so it joins
            // the disc without a gap and only the outer 0.25 r shows.
            painter.Line(c + direction * r * 0.5f, c + direction * r * 0.95f, r * 0.3f, color);
        }

        painter.FillCircle(c, r * 0.7f, color);
        // The hub is a shade of the gear's already tinted colour, painted on top; it is not a hole
        // showing the background.
        painter.FillCircle(c, r * 0.3f, UiColors.Shade(color, 0.45f));
    }
}
