using System.Numerics;
using Quiver.Engine.Rendering;
using Raylib_cs;
using Color = Quiver.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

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

    /// <summary>
    /// As <c>DrawLineEx</c> draws it, but as a quad through the shapes texture like every other flat shape:
    /// its triangles without a texture would be one more variant for software GL to build (~27 ms on a
    /// first start).
    /// </summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Span<Vector2> q = stackalloc Vector2[4];
        if (!RaylibLineQuad.Corners(from, to, thickness, q))
        {
            return;
        }

        var texture = Rl.GetShapesTexture();
        var source = Rl.GetShapesTextureRectangle();
        var left = source.X / texture.Width;
        var top = source.Y / texture.Height;
        var right = (source.X + source.Width) / texture.Width;
        var bottom = (source.Y + source.Height) / texture.Height;
        var c = color.ToRaylib();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(left, top);
        Rlgl.Vertex2f(q[0].X, q[0].Y);
        Rlgl.TexCoord2f(left, bottom);
        Rlgl.Vertex2f(q[1].X, q[1].Y);
        Rlgl.TexCoord2f(right, bottom);
        Rlgl.Vertex2f(q[2].X, q[2].Y);
        Rlgl.TexCoord2f(right, top);
        Rlgl.Vertex2f(q[3].X, q[3].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Text(string text, Vector2 position, float size, Color color)
    {
        if (text.Length == 0 || size <= 0f || color.A == 0)
        {
            return;
        }

        _fonts.Draw(text, position, size, color.ToRaylib());
    }

    public Vector2 MeasureText(string text, float size) => _fonts.Measure(text, size);

    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (text.Length == 0 || size <= 0f || color.A == 0)
        {
            return;
        }

        _fonts.Draw(text, position, size, color.ToRaylib());
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => _fonts.Measure(text, size);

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
