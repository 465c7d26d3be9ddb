namespace Quiver.Engine.Storage;

/// <summary>What a stored file's path names. Only a regular file is ever read.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Pipe,
    Device,
    Socket,
    Other,
}
