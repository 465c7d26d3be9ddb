namespace Quiver.Engine.Audio.Synthesis;

/// <summary>The spectrum of a noise signal.</summary>
public enum NoiseColor
{
    /// <summary>Flat spectrum: hiss.</summary>
    White,

    /// <summary>−3 dB an octave: rain, breath.</summary>
    Pink,

    /// <summary>−6 dB an octave: rumble.</summary>
    Brown,
}
