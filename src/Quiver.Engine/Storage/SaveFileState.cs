namespace Quiver.Engine.Storage;

/// <summary>What a stored file held when it was read at start.</summary>
public enum SaveFileState
{
    /// <summary>No file yet, or nothing stored at all (in memory only): everything starts from its default.</summary>
    Fresh,

    /// <summary>The file was read.</summary>
    Read,

    /// <summary>The file made no sense; it was renamed aside and play started afresh. The next write makes a new file.</summary>
    KeptAside,

    /// <summary>
    /// The file could not be opened (no permission, a disk error), could not be renamed aside, or made no
    /// sense to a run without the folder's lock; it stays where it is and this run writes nothing over it.
    /// </summary>
    LeftInPlace,
}
