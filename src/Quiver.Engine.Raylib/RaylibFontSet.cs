using System.Numerics;
using System.Text;
using Quiver.Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// One typeface rasterised at a few sizes, so text is drawn from the nearest larger atlas and never
/// scaled down more than twofold (bilinear filtering blurs or drops strokes beyond that).
/// Text is passed to raylib as UTF-8 from a reused buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class RaylibFontSet : IDisposable
{
    public static readonly int[] BaseSizes = [24, 48, 96];

    private readonly Font[] _fonts;
    private readonly bool _owned;
    private byte[] _utf8 = new byte[256];

    public RaylibFontSet(string? path, Log log)
        : this(path, null, log)
    {
    }

    /// <summary>With <paramref name="prepared"/> (rasterised off the main thread), only the textures are made here.</summary>
    public RaylibFontSet(string? path, RaylibFontAtlases? prepared, Log log)
    {
        if (prepared is not null)
        {
            _fonts = new Font[prepared.Entries.Length];
            for (var i = 0; i < _fonts.Length; i++)
            {
                _fonts[i] = RaylibFontAtlases.Upload(prepared.Entries[i]);
                Rl.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
            }

            _owned = true;
            IsFallback = false;
            return;
        }

        var codepoints = Codepoints();
        if (path is not null && File.Exists(path))
        {
            _fonts = new Font[BaseSizes.Length];
            var ok = true;
            for (var i = 0; i < BaseSizes.Length; i++)
            {
                // A few combining marks overhang their cell and raylib warns about each: not worth the noise.
                Rl.SetTraceLogLevel(TraceLogLevel.Error);
                _fonts[i] = Rl.LoadFontEx(path, BaseSizes[i], codepoints, codepoints.Length);
                Rl.SetTraceLogLevel(TraceLogLevel.Warning);
                if (!Rl.IsFontValid(_fonts[i]))
                {
                    ok = false;
                    break;
                }

                Rl.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
                RaylibFontAtlases.FreeGlyphImages(_fonts[i].Glyphs, _fonts[i].GlyphCount);
            }

            if (ok)
            {
                _owned = true;
                IsFallback = false;
                return;
            }

            foreach (var f in _fonts)
            {
                if (Rl.IsFontValid(f))
                {
                    Rl.UnloadFont(f);
                }
            }

            log.Warning($"Cannot load the font {path}; using raylib's built-in font, which has no Cyrillic.");
        }
        else
        {
            log.Warning($"Font file {path ?? "(none given)"} not found; using raylib's built-in font, which has no Cyrillic.");
        }

        _fonts = [Rl.GetFontDefault()];
        IsFallback = true;
    }

    public bool IsFallback { get; }

    /// <summary>
    /// Printable ASCII, Latin-1 (« », °, ×), the Russian alphabet with Ё and ё, and dashes, quotes, № and ₽.
    /// Only the Russian letters of the Cyrillic block: the rest of it took ~3 MiB of atlas in the renderer.
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        AddRange(list, 32, 126);
        AddRange(list, 0xA0, 0xFF);
        list.Add(0x401);
        AddRange(list, 0x410, 0x44F);
        list.Add(0x451);
        AddRange(list, 0x2010, 0x2026);
        list.Add(0x2116);
        list.Add(0x20BD);
        return [.. list];

        static void AddRange(List<int> list, int first, int last)
        {
            for (var c = first; c <= last; c++)
            {
                list.Add(c);
            }
        }
    }

    public Font Pick(float size)
    {
        if (IsFallback)
        {
            return _fonts[0];
        }

        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i].BaseSize >= size)
            {
                return _fonts[i];
            }
        }

        return _fonts[^1];
    }

    // The built-in font is 10 px with wide letter spacing; TrueType text keeps the font's own advances.
    private float Spacing(float size) => IsFallback ? size / 10f : 0f;

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, RlColor color)
    {
        var font = Pick(size);
        fixed (byte* p = Encode(text))
        {
            Rl.DrawTextEx(font, (sbyte*)p, position, size, Spacing(size), color);
        }
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.Length == 0)
        {
            return new Vector2(0f, size);
        }

        var font = Pick(size);
        fixed (byte* p = Encode(text))
        {
            return Rl.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
        }
    }

    public void Dispose()
    {
        if (_owned)
        {
            foreach (var f in _fonts)
            {
                Rl.UnloadFont(f);
            }
        }
    }

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }
}
