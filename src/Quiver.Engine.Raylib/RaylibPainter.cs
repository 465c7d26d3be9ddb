using System.Numerics;
using Quiver.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>Flat drawing in window pixels from the top-left, straight onto the frame being drawn.</summary>
internal sealed class RaylibPainter(RaylibFontSet fonts) : IPainter2D
{
    private readonly RaylibFontSet _fonts = fonts;
    private readonly List<RectF> _clips = [];

    public int Width => Rl.GetScreenWidth();

    public int Height => Rl.GetScreenHeight();

    public void FillRect(RectF rect, Color color) => Rl.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        Rl.DrawRectangleRounded(rect.ToRaylib(), Roundness(rect, radius), 0, color.ToRaylib());
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || thickness <= 0f)
        {
            return;
        }

        // raylib grows the stroke outwards from the rectangle; keep it inside, as a border should be.
        var inner = new RectF(rect.X + thickness, rect.Y + thickness, MathF.Max(0f, rect.Width - 2f * thickness), MathF.Max(0f, rect.Height - 2f * thickness));
        Rl.DrawRectangleRoundedLinesEx(inner.ToRaylib(), Roundness(inner, MathF.Max(0f, radius - thickness)), 0, thickness, color.ToRaylib());
    }

    public void FillCircle(Vector2 center, float radius, Color color) => Rl.DrawCircleV(center, radius, color.ToRaylib());

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib culls triangles that are not counter-clockwise on screen (y down).
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        Rl.DrawTriangle(a, b, c, color.ToRaylib());
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Rl.DrawLineEx(from, to, thickness, color.ToRaylib());

    public void Text(string text, Vector2 position, float size, Color color)
    {
        if (text.Length == 0 || size <= 0f || color.A == 0)
        {
            return;
        }

        _fonts.Draw(text, position, size, color.ToRaylib());
    }

    public Vector2 MeasureText(string text, float size) => _fonts.Measure(text, size);

    public void PushClip(RectF rect)
    {
        if (_clips.Count > 0)
        {
            rect = RectMath.Intersect(_clips[^1], rect);
        }

        _clips.Add(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        }

        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0)
        {
            Scissor(_clips[^1]);
        }
        else
        {
            Rl.EndScissorMode();
        }
    }

    /// <summary>Drops clips an overlay left pushed, so the next one starts unclipped.</summary>
    public void ResetClip()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Rl.EndScissorMode();
        }
    }

    private static float Roundness(RectF rect, float radius)
    {
        // raylib's corner radius is roundness × half the shorter side.
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    private static void Scissor(RectF r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var right = (int)MathF.Ceiling(r.Right);
        var bottom = (int)MathF.Ceiling(r.Bottom);
        Rl.BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}
