/*
 * Turns a sprite name, a rect and a tint into a few filled shapes and lines, with no image data.
 * Draw picks the case and derives the centre c and the half side r of the largest centred square;
 * the pictures express their offsets as multiples of r, so they scale with the rect. Pictures with
 * colours of their own pass them through T, while the plain shapes and symbols use the tint
 * directly. Within a picture the order of calls matters, because later shapes cover earlier ones.
 * Filled triangles go through Triangle, which settles the corner order.
 */
using System.Numerics;
using Quiver.Engine.Rendering;

namespace Quiver.Engine.UI;

/// <summary>Draws the built-in sprites with painter primitives. Pictures keep their shape: they fill the largest centred square.</summary>
public static class SpritePainter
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

    public static void Draw(IPainter2D painter, Sprite sprite, RectF rect, Color tint)
    {
        // An empty rect or a fully transparent tint would show nothing, so no painter calls are
        // made.
        if (rect.Width <= 0f || rect.Height <= 0f || tint.A == 0)
        {
            return;
        }

        var side = Math.Min(rect.Width, rect.Height);
        var c = rect.Center;
        var r = side / 2f;
        switch (sprite)
        {
            case Sprite.None:
                // This case and the rounded panel cover the whole rect, not the centred square.
                painter.FillRect(rect, tint);
                break;
            case Sprite.RoundedPanel:
                // The corner is a fifth of the shorter side, up to 24 pixels: a side of 100 gives
                // 20, a side of 200 gives 24 instead of 40.
                painter.FillRoundedRect(rect, Math.Min(side * 0.2f, 24f), tint);
                break;
            case Sprite.Circle:
                painter.FillCircle(c, r, tint);
                break;
            case Sprite.Coin:
                painter.FillCircle(c, r, T(DarkGold, tint));
                // The smaller disc leaves a dark rim 0.2 r wide.
                painter.FillCircle(c, r * 0.8f, T(Gold, tint));
                painter.FillRect(new RectF(c.X - r * 0.12f, c.Y - r * 0.45f, r * 0.24f, r * 0.9f), T(DarkGold, tint));
                break;
            case Sprite.Heart:
                DrawHeart(painter, c, r, T(HeartRed, tint));
                break;
            case Sprite.HealthPotion:
                DrawPotion(painter, c, r, T(HealLiquid, tint), tint, cross: true);
                break;
            case Sprite.DamagePotion:
                DrawPotion(painter, c, r, T(DamageLiquid, tint), tint, cross: false);
                break;
            case Sprite.Pause:
                painter.FillRoundedRect(new RectF(c.X - r * 0.6f, c.Y - r * 0.7f, r * 0.4f, r * 1.4f), r * 0.08f, tint);
                painter.FillRoundedRect(new RectF(c.X + r * 0.2f, c.Y - r * 0.7f, r * 0.4f, r * 1.4f), r * 0.08f, tint);
                break;
            case Sprite.Play:
                Triangle(painter, new Vector2(c.X - r * 0.5f, c.Y - r * 0.7f), new Vector2(c.X - r * 0.5f, c.Y + r * 0.7f), new Vector2(c.X + r * 0.7f, c.Y), tint);
                break;
            case Sprite.StarFilled:
                DrawStar(painter, c, r, T(Gold, tint));
                break;
            case Sprite.StarEmpty:
                DrawStar(painter, c, r, T(StarGray, tint));
                // A darker star at 62% size covers the middle of the grey one, which leaves an
                // outline.
                DrawStar(painter, c, r * 0.62f, T(new Color(70, 70, 80), tint));
                break;
            case Sprite.Lock:
                DrawLock(painter, c, r, T(Steel, tint));
                break;
            case Sprite.Gear:
                DrawGear(painter, c, r, T(Steel, tint));
                break;
            case Sprite.Close:
                painter.Line(new Vector2(c.X - r * 0.6f, c.Y - r * 0.6f), new Vector2(c.X + r * 0.6f, c.Y + r * 0.6f), r * 0.25f, tint);
                painter.Line(new Vector2(c.X + r * 0.6f, c.Y - r * 0.6f), new Vector2(c.X - r * 0.6f, c.Y + r * 0.6f), r * 0.25f, tint);
                break;
            case Sprite.Check:
                painter.Line(new Vector2(c.X - r * 0.65f, c.Y), new Vector2(c.X - r * 0.15f, c.Y + r * 0.5f), r * 0.25f, tint);
                // Starts at the point where the first stroke ended, so the two join into one tick.
                painter.Line(new Vector2(c.X - r * 0.15f, c.Y + r * 0.5f), new Vector2(c.X + r * 0.7f, c.Y - r * 0.55f), r * 0.25f, tint);
                break;
        }
    }

    /// <summary>Fills a triangle with its corners in the order the window backend expects (counter-clockwise on screen).</summary>
    public static void Triangle(IPainter2D painter, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // y runs down, so a counter-clockwise turn on screen has a negative cross product here.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Swapping two corners reverses the turn without changing the shape: (0, 0), (10, 0), (0,
        // 10) gives 100, so the last two are exchanged. Callers can therefore pass corners in
        // either order.
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        painter.FillTriangle(a, b, c, color);
    }

    /// <summary>
    /// Tints a picture's own colour channel by channel with integer division: a red of 250 under a
    /// tint red of 128 becomes 125.
    /// </summary>
    private static Color T(Color own, Color tint) => UiColors.Multiply(own, tint);

    /// <summary>
    /// Two circles form the top and a triangle the point; the triangle's upper edge runs through
    /// the circles, so the parts merge into one outline.
    /// </summary>
    private static void DrawHeart(IPainter2D painter, Vector2 c, float r, Color color)
    {
        var lobe = r * 0.5f;
        painter.FillCircle(new Vector2(c.X - lobe * 0.95f, c.Y - r * 0.25f), lobe, color);
        painter.FillCircle(new Vector2(c.X + lobe * 0.95f, c.Y - r * 0.25f), lobe, color);
        Triangle(painter, new Vector2(c.X - r * 0.93f, c.Y - r * 0.1f), new Vector2(c.X + r * 0.93f, c.Y - r * 0.1f), new Vector2(c.X, c.Y + r * 0.85f), color);
    }

    /// <summary>
    /// The liquid arrives already tinted, while the glass, cork and mark are tinted here.
    /// </summary>
    private static void DrawPotion(IPainter2D painter, Vector2 c, float r, Color liquid, Color tint, bool cross)
    {
        var body = new Vector2(c.X, c.Y + r * 0.25f);
        painter.FillRect(new RectF(c.X - r * 0.2f, c.Y - r * 0.75f, r * 0.4f, r * 0.5f), T(Glass, tint));
        painter.FillRoundedRect(new RectF(c.X - r * 0.25f, c.Y - r * 0.95f, r * 0.5f, r * 0.25f), r * 0.06f, T(Cork, tint));
        // Drawn after the neck, whose lower end it overlaps. The liquid's smaller radius then
        // leaves a glass wall 0.1 r thick.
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
            Triangle(painter, new Vector2(body.X + r * 0.1f, body.Y - r * 0.4f), new Vector2(body.X - r * 0.25f, body.Y + r * 0.05f), new Vector2(body.X + r * 0.05f, body.Y + r * 0.05f), mark);
            // The first wedge mirrored through the body's centre.
            Triangle(painter, new Vector2(body.X - r * 0.1f, body.Y + r * 0.4f), new Vector2(body.X + r * 0.25f, body.Y - r * 0.05f), new Vector2(body.X - r * 0.05f, body.Y - r * 0.05f), mark);
        }
    }

    /// <summary>
    /// Fans ten triangles out from the centre, each spanning two neighbouring outline points that
    /// alternate between tip and notch.
    /// </summary>
    private static void DrawStar(IPainter2D painter, Vector2 c, float r, Color color)
    {
        var inner = r * 0.45f;
        var previous = StarPoint(c, r, inner, 0);
        for (var i = 1; i <= 10; i++)
        {
            // The last step wraps to point 0, so the outline closes on exactly the coordinates it
            // began with.
            var next = StarPoint(c, r, inner, i % 10);
            Triangle(painter, c, previous, next, color);
            previous = next;
        }
    }

    private static Vector2 StarPoint(Vector2 c, float outer, float inner, int i)
    {
        // Starts straight up, since y runs down, and moves 36 degrees per index. Even indices are
        // tips, 72 degrees apart: index 0 lies at (c.X, c.Y - outer), and index 1 is a notch at
        // -54 degrees.
        var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
        var radius = i % 2 == 0 ? outer : inner;
        return new Vector2(c.X + radius * MathF.Cos(angle), c.Y + radius * MathF.Sin(angle));
    }

    private static void DrawLock(IPainter2D painter, Vector2 c, float r, Color color)
    {
        // The shackle is a full rounded outline reaching down to 0.2 r below the centre; the body,
        // drawn next from 0.15 r above it, hides the lower end.
        painter.StrokeRoundedRect(new RectF(c.X - r * 0.45f, c.Y - r * 0.9f, r * 0.9f, r * 1.1f), r * 0.4f, r * 0.16f, color);
        painter.FillRoundedRect(new RectF(c.X - r * 0.75f, c.Y - r * 0.15f, r * 1.5f, r * 1.05f), r * 0.15f, color);
        // Shaded from the tinted colour, so the keyhole follows the tint.
        var hole = UiColors.Shade(color, 0.45f);
        painter.FillCircle(new Vector2(c.X, c.Y + r * 0.25f), r * 0.14f, hole);
        painter.FillRect(new RectF(c.X - r * 0.06f, c.Y + r * 0.25f, r * 0.12f, r * 0.35f), hole);
    }

    private static void DrawGear(IPainter2D painter, Vector2 c, float r, Color color)
    {
        // Eight thick spokes, 45 degrees apart, become the teeth.
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            painter.Line(c + direction * r * 0.5f, c + direction * r * 0.95f, r * 0.3f, color);
        }

        // Covers the spokes' inner ends, so they show only from 0.7 r to 0.95 r; the hub must come
        // last to stay visible.
        painter.FillCircle(c, r * 0.7f, color);
        painter.FillCircle(c, r * 0.3f, UiColors.Shade(color, 0.45f));
    }
}
