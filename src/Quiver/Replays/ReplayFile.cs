namespace Quiver;

/// <summary>
/// One level as it was played, enough for the simulation to play it again exactly: the build that played
/// it, the level, the seed and the random generator's state at its start, the window size (aiming reads
/// window pixels), the progress it started from, every frame's time and the input each time it changed.
/// </summary>
public sealed record ReplayFile
{
    /// <summary>The layout of this file; a reader refuses another.</summary>
    public const int CurrentFormat = 1;

    public int Format { get; init; } = CurrentFormat;

    /// <summary>The build that recorded it; another build may simulate differently and is refused.</summary>
    public string Build { get; init; } = string.Empty;

    public int Level { get; init; }

    public int Seed { get; init; }

    public uint[] Random { get; init; } = [];

    public int Width { get; init; }

    public int Height { get; init; }

    /// <summary>The stored progress (coins, upgrades, potions, stars) when the level started.</summary>
    public Dictionary<string, int> Progress { get; init; } = [];

    /// <summary>Runs of equal frame times: "count*seconds" separated by spaces.</summary>
    public string FrameTimes { get; init; } = string.Empty;

    /// <summary>The input at each frame it changed, one sample a line (see <see cref="ReplayInput"/>).</summary>
    public List<string> Input { get; init; } = [];

    /// <summary>The summary line the run printed, for comparison with the one a replay prints.</summary>
    public string Summary { get; init; } = string.Empty;

    public LevelResult Result { get; init; }

    /// <summary>Frames to the end of the level, as in the summary.</summary>
    public int Frames { get; init; }

    public string RecordedUtc { get; init; } = string.Empty;
}
