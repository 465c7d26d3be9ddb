namespace Quiver;

/// <summary>The parts a piece moves through before it comes round again.</summary>
internal enum MusicSection
{
    Opening,
    Theme,
    Contrast,
    Return,
    Link,
}
