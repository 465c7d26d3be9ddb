using Quiver.Engine.Core;

namespace Quiver.Engine.Storage;

/// <summary>
/// The data folder as this run may use it. It takes the folder's lock when made and holds it until disposed;
/// only the holder writes, so two copies of the game never save over each other. A run without the lock
/// (another copy has it, or it cannot be taken at all) reads its files but writes nothing, and says so once.
/// Every stored file is reached through <see cref="File"/>. Messages wait until a log is attached; files
/// may be read on worker threads, so messages may come from any thread.
/// </summary>
public sealed class StorageFolder : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _early = [];
    private readonly Lock _gate = new();
    private DataFolderLock? _lock;
    private Log? _log;

    /// <summary>Takes the lock on <paramref name="path"/>, which need not exist yet.</summary>
    public StorageFolder(string path)
        : this(path, FileOperations.System)
    {
    }

    internal StorageFolder(string path, FileOperations files)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        Files = files;
        try
        {
            _lock = DataFolderLock.TryAcquire(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the lock nothing proves no other copy is writing here, so this run must not write either.
            LockProblem = e.Message;
            Report(LogLevel.Warning, $"Cannot lock the data folder {Path} ({e.Message}); this run plays without saving.");
            return;
        }

        if (_lock is null)
        {
            LockedByOtherRun = true;
            Report(LogLevel.Warning, $"Another copy of the game is using the data folder {Path}; this one plays without saving.");
        }
    }

    private StorageFolder(string path, FileOperations files, bool onlyRead)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        Files = files;
        OnlyRead = onlyRead;
    }

    public string Path { get; }

    /// <summary>Made by <see cref="ReadOnly(string)"/>: no lock is asked for, and nothing here is ever written, moved or tidied.</summary>
    public bool OnlyRead { get; }

    /// <summary>True while this run holds the lock: the only state in which anything is written or tidied here.</summary>
    public bool CanWrite => _lock is not null;

    /// <summary>Another copy of the game held the folder when this run started.</summary>
    public bool LockedByOtherRun { get; }

    /// <summary>Why the lock could not be taken at all (not a copy holding it), or null.</summary>
    public string? LockProblem { get; }

    internal FileOperations Files { get; }

    /// <summary>A folder whose files are read the same careful way but never written: the program's own, or a data folder this run leaves to its owner.</summary>
    public static StorageFolder ReadOnly(string path) => ReadOnly(path, FileOperations.System);

    internal static StorageFolder ReadOnly(string path, FileOperations files) => new(path, files, onlyRead: true);

    /// <summary>
    /// The stored file <paramref name="name"/> in this folder or a folder in it ("replays/3.json");
    /// <paramref name="title"/> names it in messages ("Settings file"). A file that may grow past a megabyte says so in <paramref name="sizeLimit"/>.
    /// <paramref name="instead"/> says what the game does when the file is kept aside unread, for the warning.
    /// </summary>
    public RecoverableFile File(string name, string title, int sizeLimit = RecoverableFile.DefaultSizeLimit, string instead = RecoverableFile.StartsAfresh) =>
        new(this, name, title, sizeLimit, instead);

    /// <summary>Sends what was said so far to <paramref name="log"/>, and everything after. The first log attached keeps it.</summary>
    public void AttachLog(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        lock (_gate)
        {
            if (_log is not null)
            {
                return;
            }

            _log = log;
            foreach (var (level, message) in _early)
            {
                log.Write(level, message);
            }

            _early.Clear();
        }
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    internal void Report(LogLevel level, string message)
    {
        Log? log;
        lock (_gate)
        {
            log = _log;
            if (log is null)
            {
                _early.Add((level, message));
                return;
            }
        }

        log.Write(level, message);
    }
}
