namespace Quiver;

/// <summary>
/// What sets one piece apart from the others: its key and mode, its pace, the chords of its theme and of
/// its contrast (scale degrees from 0, a chord a bar), how bright its plucks ring and the seed its tunes
/// grow from. The form is the same for every piece; <see cref="MusicScore"/> writes it out.
/// </summary>
internal sealed record MusicPiece(string Name, int Tonic, bool Minor, float BeatsPerMinute, int[] ThemeChords, int[] ContrastChords, float Brightness, int Seed)
{
    public float Beat => 60f / BeatsPerMinute;

    public float Bar => 4f * Beat;
}
