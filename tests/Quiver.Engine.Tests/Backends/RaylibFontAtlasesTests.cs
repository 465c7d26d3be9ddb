/*
 * Checks the font atlases on the CPU side: how an atlas is trimmed, what rasterizing the game's
 * font leaves behind, and whether the atlases' shape fits the shapes texture. The first test trims
 * a generated image with made-up glyph rectangles; the other two rasterize the real font, which
 * ShippedFont finds by walking up the folders. Images and atlases are native memory, so each test
 * frees them in a finally block.
 */
using Quiver.Engine.Backends.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Tests.Backends;

public sealed unsafe class RaylibFontAtlasesTests
{
    // Atlas height, the lowest glyph's bottom edge → the height the atlas is cut to.
    public static TheoryData<int, float, int> Cuts => new()
    {
        { 512, 100f, 108 },
        { 512, 100.25f, 109 },
        { 512, 505f, 512 },
        { 256, 256f, 256 },
    };

    /// <summary>
    /// The cut is the bottom edge plus 8 rows, rounded up and held to the atlas height: 100.25 + 8
    /// = 108.25 gives 109, while 505 + 8 = 513 stays at 512.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cuts))]
    public void An_atlas_loses_only_the_blank_rows_two_paddings_below_its_lowest_glyph(int height, float bottom, int expected)
    {
        // A checked pattern rather than one colour, so that rows moved by the trim would show up
        // in the pixel comparison.
        var atlas = Rl.GenImageChecked(64, height, 3, 5, Color.White, Color.Black);
        var original = Rl.ImageCopy(atlas);
        // The lowest glyph stands in the middle of the three, so looking at only the first or the
        // last rectangle would cut too much.
        var recs = stackalloc Rectangle[] { new(4, 4, 20, 30), new(30, bottom - 40, 20, 40), new(4, 40, 10, 10) };
        try
        {
            RaylibFontAtlases.TrimToGlyphs(ref atlas, recs, 3);

            Assert.Equal((64, expected), (atlas.Width, atlas.Height));
            for (var y = 0; y < expected; y += 7)
            {
                for (var x = 0; x < 64; x += 5)
                {
                    Assert.Equal(Rl.GetImageColor(original, x, y), Rl.GetImageColor(atlas, x, y));
                }
            }
        }
        finally
        {
            Rl.UnloadImage(atlas);
            Rl.UnloadImage(original);
        }
    }

    [Fact]
    public void The_shipped_font_s_atlases_hold_every_glyph_and_no_glyph_keeps_a_bitmap_of_its_own()
    {
        var codepoints = RaylibFontSet.Codepoints();
        var atlases = RaylibFontAtlases.Rasterize(ShippedFont(), RaylibFontSet.BaseSizes, codepoints);

        // Stands before the try: Rasterize can return null, and the finally block needs an atlas
        // set to free.
        Assert.NotNull(atlases);
        try
        {
            foreach (var entry in atlases.Entries)
            {
                var lowest = 0f;
                for (var g = 0; g < entry.Count; g++)
                {
                    Assert.True(entry.Glyphs[g].Image.Data == null, $"glyph {g} at {entry.Size} px keeps its bitmap");
                    lowest = MathF.Max(lowest, entry.Recs[g].Y + entry.Recs[g].Height);
                }

                // The range is one row wide because the lowest edge may be a fraction while the
                // height is a whole number.
                Assert.InRange(entry.Atlas.Height, lowest + (2 * RaylibFontAtlases.Padding), lowest + (2 * RaylibFontAtlases.Padding) + 1);
            }
        }
        finally
        {
            atlases.Free();
        }
    }

    // Software GL keys its drawing code on whether each side of the texture drawn is a power of two: the
    // shapes texture must fall in the atlases' class, or the first frame builds a variant for each.
    [Fact]
    public void The_shipped_font_s_atlases_are_shaped_like_the_shapes_texture_so_shapes_and_letters_share_one_variant()
    {
        var atlases = RaylibFontAtlases.Rasterize(ShippedFont(), RaylibFontSet.BaseSizes, RaylibFontSet.Codepoints());

        Assert.NotNull(atlases);
        try
        {
            foreach (var entry in atlases.Entries)
            {
                // Width and height are compared separately, and only by class: the sizes may
                // differ. The shapes texture is 1 wide, and 1 counts as a power of two.
                Assert.True(
                    (IsPowerOfTwo(entry.Atlas.Width), IsPowerOfTwo(entry.Atlas.Height)) == (IsPowerOfTwo(1), IsPowerOfTwo(RaylibShapesTexture.Height)),
                    $"the {entry.Size} px atlas is {entry.Atlas.Width}x{entry.Atlas.Height}, the shapes texture 1x{RaylibShapesTexture.Height}");
            }
        }
        finally
        {
            atlases.Free();
        }

        static bool IsPowerOfTwo(int n) => int.IsPow2(n);
    }

    private static string ShippedFont()
    {
        // Starts at the test's output folder and climbs until the font turns up. Parent is null at
        // the root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Quiver", "Assets", "Fonts", "DejaVuSans.ttf");
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException("The game's font is not above the test folder.");
    }
}
