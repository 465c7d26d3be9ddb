namespace Quiver.Engine.Storage;

/// <summary>
/// The real file system, taking the same steps with the system's own calls on Linux so that a save
/// during play allocates nothing: no stream, handle or path string is made per write.
/// </summary>
internal sealed class SystemFileOperations : FileOperations
{
    public override void WriteTemp(string path, ReadOnlySpan<byte> bytes)
    {
        if (!UnixFiles.TryWriteSynced(path, bytes))
        {
            base.WriteTemp(path, bytes);
        }
    }

    public override void Replace(string from, string to)
    {
        if (!UnixFiles.TryRename(from, to))
        {
            base.Replace(from, to);
        }
    }

    public override void CreateFolder(string folder)
    {
        // The folder is there at every save but the first; asking costs no allocation, making it does.
        if (Probe(folder).Kind != FileKind.Folder)
        {
            base.CreateFolder(folder);
        }
    }
}
