namespace Quiver;

/// <summary>Who plays a note of a score.</summary>
internal enum MusicInstrument
{
    Pad,
    Bass,
    Pluck,
    Lead,
}
