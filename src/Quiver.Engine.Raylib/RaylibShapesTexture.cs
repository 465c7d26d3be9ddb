using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// The texture raylib's flat shapes sample: white texels of the glyph atlases' format and filter, one wide
/// and three high. Software GL builds a variant of the drawing code for each texture format and filter it
/// meets, and for whether each side is a power of two: the atlases are a power of two wide, with their
/// height cut to their glyphs. With the shapes like the text, the sky, the panels and the letters share
/// one variant (~30 ms less on a first start). White is white in either format, so nothing drawn changes.
/// </summary>
internal sealed class RaylibShapesTexture : IDisposable
{
    // Not a power of two, as the atlases' heights seldom are.
    internal const int Height = 3;

    private readonly Texture2D _previous;
    private readonly Rectangle _previousSource;
    private Texture2D _texture;

    public RaylibShapesTexture()
    {
        _previous = Rl.GetShapesTexture();
        _previousSource = Rl.GetShapesTextureRectangle();
        var image = Rl.GenImageColor(1, Height, Color.White);
        Rl.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        _texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        if (_texture.Id == 0)
        {
            return;
        }

        Rl.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Rl.SetShapesTexture(_texture, new Rectangle(0, 0, 1, 1));
    }

    /// <summary>Gives raylib back the shapes texture it had, then frees this one; the window must still be open.</summary>
    public void Dispose()
    {
        if (_texture.Id == 0)
        {
            return;
        }

        Rl.SetShapesTexture(_previous, _previousSource);
        Rl.UnloadTexture(_texture);
        _texture = default;
    }
}
