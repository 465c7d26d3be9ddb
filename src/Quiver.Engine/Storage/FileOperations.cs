namespace Quiver.Engine.Storage;

/// <summary>
/// Every file-system step the stored files take, in one place, so tests can make any one of them fail the
/// way a full disk, a denied folder or a failing rename would.
/// </summary>
internal class FileOperations
{
    public static readonly FileOperations System = new SystemFileOperations();

    /// <summary>What <paramref name="path"/> names, links followed.</summary>
    public virtual FileProbe Probe(string path) => UnixFiles.Probe(path) ?? ProbePortably(path);

    /// <summary>What .NET alone can tell of <paramref name="path"/>: a regular file, a folder or nothing (Windows, or Linux without statx).</summary>
    internal static FileProbe ProbePortably(string path)
    {
        // The attributes tell a folder from a file, and a link is judged by where it ends.
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        }

        // A missing entry's attributes read as -1, every flag set, so ask whether it exists first.
        if (info is FileInfo { Exists: true } file)
        {
            return new FileProbe(FileKind.Regular, file.Length);
        }

        return Directory.Exists(info.FullName) ? new FileProbe(FileKind.Folder, 0) : new FileProbe(FileKind.Missing, 0);
    }

    public virtual Stream OpenRead(string path) =>
        new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);

    /// <summary>Puts <paramref name="bytes"/> in a new temporary file at <paramref name="path"/> and pushes them to the disk.</summary>
    public virtual void WriteTemp(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = CreateTemp(path);
        stream.Write(bytes);
        SyncFile(stream);
    }

    public virtual Stream CreateTemp(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>Pushes the written bytes past every cache to the disk.</summary>
    public virtual void SyncFile(Stream stream)
    {
        if (stream is FileStream file)
        {
            file.Flush(flushToDisk: true);
        }
        else
        {
            stream.Flush();
        }
    }

    public virtual void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    public virtual void SyncFolder(string folder) => UnixFiles.SyncFolder(folder);

    /// <summary>Renames without replacing anything: a file kept aside never covers another one.</summary>
    public virtual void MoveAside(string from, string to)
    {
        // A folder where the file should be is moved as a folder; a link is moved, never what it points to.
        if (Directory.Exists(from) && new DirectoryInfo(from).LinkTarget is null)
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to, overwrite: false);
        }
    }

    public virtual bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public virtual void Delete(string path) => File.Delete(path);

    public virtual void CreateFolder(string folder) => Directory.CreateDirectory(folder);
}
