namespace Quiver.Engine.Storage;

/// <summary>
/// Says "this run owns the data folder" for as long as it is held, so two copies of the game never save
/// over each other. The lock is an exclusive open of a file in the folder (an advisory lock on Unix, a
/// sharing lock on Windows); the system lets go of it when the process ends, however it ends, so a crash
/// or a kill never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quiver.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// The lock on <paramref name="folder"/>, or null when another run holds it. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the lock file cannot
    /// be made at all (a folder we may not write to).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            // Read access is enough to lock, and lets a lock file made by another user account be opened.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            // The file is there and we could not open it exclusively: someone else has it open.
            return null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
