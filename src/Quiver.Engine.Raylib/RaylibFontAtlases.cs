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

                // Drawing text reads only the atlas and the glyphs' rectangles and offsets, so the glyphs'
                // own bitmaps go (raylib would keep each one's cut of the atlas, a second copy of it).
                FreeGlyphImages(glyphs, codepoints.Length);
                TrimToGlyphs(ref atlas, recs, codepoints.Length);
                entries[i] = new Entry(sizes[i], codepoints.Length, glyphs, recs, atlas);
            }
        }

        return new RaylibFontAtlases(entries);
    }

    /// <summary>Frees each glyph's own bitmap; the font keeps drawing from its atlas (unloading it later is safe).</summary>
    public static void FreeGlyphImages(GlyphInfo* glyphs, int count)
    {
        for (var g = 0; g < count; g++)
        {
            Rl.UnloadImage(glyphs[g].Image);
            glyphs[g].Image = default;
        }
    }

    /// <summary>
    /// Cuts the atlas's empty rows below the last glyph (raylib sizes it as a power of two). Text is drawn
    /// from a glyph's rectangle widened by the padding, and filtering reads a texel past that: two paddings
    /// of blank rows stay, so every glyph samples what it did; coordinates are pixels over the atlas's
    /// size, so nothing else moves, and the software renderer keeps less of a texture.
    /// </summary>
    internal static void TrimToGlyphs(ref Image atlas, Rectangle* recs, int count)
    {
        var bottom = 0f;
        for (var g = 0; g < count; g++)
        {
            bottom = MathF.Max(bottom, recs[g].Y + recs[g].Height);
        }

        var height = Math.Min(atlas.Height, (int)MathF.Ceiling(bottom) + (2 * Padding));
        if (height > 0 && height < atlas.Height)
        {
            Rl.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        }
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
