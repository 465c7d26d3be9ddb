using System.Text.Json;

namespace Quiver.Engine.Storage;

/// <summary>
/// Writes a small JSON file so that a crash or a power cut leaves either the old file or the new one, never
/// half of either: the text goes to a temporary file beside it, is flushed to disk, is renamed over it, and
/// the folder is synced so the rename itself survives a power cut.
/// </summary>
public static class DurableFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="path"/>; IO failures are thrown after the temporary file is cleaned up.</summary>
    public static void WriteJson(string path, Action<Utf8JsonWriter> write) => WriteJson(path, write, FileOperations.System);

    internal static void WriteJson(string path, Action<Utf8JsonWriter> write, FileOperations files) =>
        new DurableWriter(path).Write(write, files);
}
