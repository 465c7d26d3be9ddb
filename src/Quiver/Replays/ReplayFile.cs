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

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1819", Justification = "The file's JSON shape: read once, never changed.")]
    public uint[] Random { get; init; } = [];

    public int Width { get; init; }

    public int Height { get; init; }

    /// <summary>The stored progress (coins, upgrades, potions, stars) when the level started.</summary>
    public Dictionary<string, int> Progress { get; init; } = [];

    /// <summary>
    /// The player's play options when the level started (draw mode, controls, the assist), as their settings
    /// keys in one JSON object: the same keys do something else under another mapping.
    /// </summary>
    public string PlayOptions { get; init; } = "{}";

    /// <summary>Runs of equal frame times: "count*seconds" separated by spaces.</summary>
    public string FrameTimes { get; init; } = string.Empty;

    /// <summary>The input at each frame it changed, one sample a line (see <see cref="ReplayInput"/>).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1002", Justification = "The file's JSON shape: read once, never changed.")]
    public List<string> Input { get; init; } = [];

    /// <summary>The summary line the run printed, for comparison with the one a replay prints.</summary>
    public string Summary { get; init; } = string.Empty;

    public LevelResult Result { get; init; }

    /// <summary>Frames to the end of the level, as in the summary.</summary>
    public int Frames { get; init; }

    public string RecordedUtc { get; init; } = string.Empty;

    /// <summary>Puts the recorded play options in force on <paramref name="options"/>; a bad one keeps its default, as in the settings file.</summary>
    public void ApplyPlayOptions(PlayOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(PlayOptions);
            options.Read(document.RootElement, new List<string>());
        }
        catch (System.Text.Json.JsonException)
        {
            // A damaged options object plays with the defaults; the run's own check says if it then differs.
        }
    }
}
