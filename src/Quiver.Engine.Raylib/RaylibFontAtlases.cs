using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// The half of loading a font that needs no window: glyph bitmaps and the atlas image for each size.
/// It runs on a worker while the window opens (about 30 ms at three sizes of Latin and Cyrillic); only
/// the texture upload waits for the window. Whoever takes the atlases frees them.
/// </summary>
internal sealed unsafe class RaylibFontAtlases
{
    // raylib's own padding for TrueType atlases, so text looks the same as from LoadFontEx.
    public const int Padding = 4;

    private RaylibFontAtlases(Entry[] entries) => Entries = entries;

    public Entry[] Entries { get; }

    /// <summary>The atlases for <paramref name="sizes"/>, or null when the file is missing or unreadable (the caller falls back).</summary>
    public static RaylibFontAtlases? Rasterize(string? path, int[] sizes, int[] codepoints)
    {
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var entries = new Entry[sizes.Length];
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            for (var i = 0; i < sizes.Length; i++)
            {
                var glyphs = Rl.LoadFontData(file, data.Length, sizes[i], points, codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    new RaylibFontAtlases(entries[..i]).Free();
                    return null;
                }

                Rectangle* recs = null;
                var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, sizes[i], Padding, 0);

                // As raylib does: each glyph's image becomes its cut of the atlas (here, off the main thread).
                for (var g = 0; g < codepoints.Length; g++)
                {
                    Rl.UnloadImage(glyphs[g].Image);
                    glyphs[g].Image = Rl.ImageFromImage(atlas, recs[g]);
                }

                entries[i] = new Entry(sizes[i], codepoints.Length, glyphs, recs, atlas);
            }
        }

        return new RaylibFontAtlases(entries);
    }

    /// <summary>On the main thread, with the window open: uploads one atlas and returns the font that owns it all.</summary>
    public static Font Upload(in Entry entry)
    {
        var font = new Font
        {
            BaseSize = entry.Size,
            GlyphCount = entry.Count,
            GlyphPadding = Padding,
            Glyphs = entry.Glyphs,
            Recs = entry.Recs,
            Texture = Rl.LoadTextureFromImage(entry.Atlas),
        };

        Rl.UnloadImage(entry.Atlas);
        return font;
    }

    /// <summary>Frees atlases never uploaded.</summary>
    public void Free()
    {
        foreach (var entry in Entries)
        {
            if (entry.Glyphs == null)
            {
                continue;
            }

            Rl.UnloadFontData(entry.Glyphs, entry.Count);
            Rl.MemFree(entry.Recs);
            Rl.UnloadImage(entry.Atlas);
        }
    }

    internal readonly struct Entry(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public int Size { get; } = size;

        public int Count { get; } = count;

        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Image Atlas { get; } = atlas;
    }
}
