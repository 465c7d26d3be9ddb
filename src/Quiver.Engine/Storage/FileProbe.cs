namespace Quiver.Engine.Storage;

/// <summary>What a path names and, for a regular file, how many bytes it holds.</summary>
public readonly record struct FileProbe(FileKind Kind, long Size);
