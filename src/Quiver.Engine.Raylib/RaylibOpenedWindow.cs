using Rl = Raylib_cs.Raylib;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// A window opened, hidden, before anyone knows whether it is wanted: opening takes ~150 ms, which the
/// caller spends reading the command line and making the app. <see cref="RaylibHost.Open(Task{Core.App}, RaylibWindowOptions)"/>
/// takes it through <see cref="RaylibWindowOptions.Opened"/> and shows it; disposing one not taken closes it.
/// </summary>
public sealed class RaylibOpenedWindow : IDisposable
{
    private Task<RaylibFontAtlases?>? _fonts;

    internal RaylibOpenedWindow(Task<RaylibFontAtlases?> fonts, bool hidden)
    {
        _fonts = fonts;
        Hidden = hidden;
    }

    internal bool Hidden { get; }

    /// <summary>The glyph atlases rasterised while it opened; the caller owns them from here. Once only.</summary>
    internal RaylibFontAtlases? TakeFonts()
    {
        var fonts = _fonts ?? throw new InvalidOperationException("This window was already taken or closed.");
        _fonts = null;
        return fonts.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        if (_fonts is null)
        {
            return;
        }

        TakeFonts()?.Free();

        // Closing a window that never opened would reach GL functions that were never loaded.
        if (Rl.IsWindowReady())
        {
            Rl.CloseWindow();
        }
    }
}
