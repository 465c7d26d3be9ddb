namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// A chunk of a kept run: the run's items from <see cref="Start"/> up to <see cref="End"/>, drawn from the
/// run's GL buffer number <see cref="Slot"/>, which already holds them when <see cref="Keep"/> is set.
/// </summary>
internal readonly record struct KeptChunk(int Start, int End, bool Keep, int Slot);
