namespace Quiver;

/// <summary>One note of a score: who plays it, its pitch (MIDI), when it starts and for how many beats, and how loud.</summary>
internal readonly record struct MusicNote(MusicInstrument Instrument, int Midi, float Start, int Beats, float Gain, MusicSection Section);
