namespace Quiver.Engine.Storage;

/// <summary>What a preferences store found in its file when it started.</summary>
public enum SaveFileState
{
    /// <summary>No file yet, or a store in memory only: every key starts absent.</summary>
    Fresh,

    /// <summary>The file was read.</summary>
    Read,

    /// <summary>The file made no sense; it was renamed aside and play started afresh. The next flush writes a new file.</summary>
    KeptAside,

    /// <summary>
    /// The file could not be opened (no permission, a disk error) or could not be renamed aside; it stays
    /// where it is and this run saves nothing over it. Progress of this run is kept in memory only.
    /// </summary>
    LeftInPlace,
}
