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

    internal static void WriteJson(string path, Action<Utf8JsonWriter> write, FileOperations files)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(write);
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        var temp = fullPath + TempSuffix;
        try
        {
            files.CreateFolder(folder);
            using (var stream = files.CreateTemp(temp))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    write(writer);
                }

                files.SyncFile(stream);
            }

            files.Replace(temp, fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                files.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The write's own failure is the one to report.
            }

            throw;
        }

        // After the rename the new file is in force; only its durability across a power cut is at stake here.
        files.SyncFolder(folder);
    }
}
