using System.Buffers;
using System.Text.Json;

namespace Quiver.Engine.Storage;

/// <summary>
/// The one file <see cref="DurableFile"/> writes again and again, with its paths worked out once and its
/// text built in a buffer kept between writes: a save during play (every coin earned) allocates nothing.
/// The text is made in full before the temporary file is, so a writer that throws leaves the disk untouched.
/// </summary>
#pragma warning disable CA1001 // A JSON writer over a buffer holds nothing to release; disposing it only flushes.
internal sealed class DurableWriter
#pragma warning restore CA1001
{
    // Several times what a save holds; a larger one grows the buffer once and keeps it.
    private const int StartingCapacity = 4096;

    private readonly ArrayBufferWriter<byte> _text = new(StartingCapacity);
    private readonly Utf8JsonWriter _json;

    public DurableWriter(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        FullPath = System.IO.Path.GetFullPath(path);
        Folder = System.IO.Path.GetDirectoryName(FullPath)!;
        Temp = FullPath + DurableFile.TempSuffix;
        _json = new Utf8JsonWriter(_text, new JsonWriterOptions { Indented = true });
    }

    public string FullPath { get; }

    public string Folder { get; }

    public string Temp { get; }

    /// <summary>Replaces the file with what <paramref name="write"/> puts out; IO failures are thrown after the temporary file is cleaned up.</summary>
    public void Write(Action<Utf8JsonWriter> write, FileOperations files)
    {
        ArgumentNullException.ThrowIfNull(write);
        _text.ResetWrittenCount();
        _json.Reset(_text);
        write(_json);
        _json.Flush();
        WriteBytes(_text.WrittenSpan, files);
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>, the same way.</summary>
    public void WriteBytes(ReadOnlySpan<byte> bytes, FileOperations files)
    {
        try
        {
            files.CreateFolder(Folder);
            files.WriteTemp(Temp, bytes);
            files.Replace(Temp, FullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                files.Delete(Temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The write's own failure is the one to report.
            }

            throw;
        }

        // After the rename the new file is in force; only its durability across a power cut is at stake here.
        files.SyncFolder(Folder);
    }
}
