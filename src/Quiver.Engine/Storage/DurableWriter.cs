using System.Buffers;
using System.Text.Json;

namespace Quiver.Engine.Storage;

/// <summary>
/// The one file <see cref="DurableFile"/> writes again and again, with its paths worked out once and its
/// text built in a buffer each thread keeps between writes: a save during play (every coin earned) allocates
/// nothing, and neither does a file written once, such as a replay, once the thread has written a larger one.
/// The text is made in full before the temporary file is, so a writer that throws leaves the disk untouched.
/// </summary>
internal sealed class DurableWriter
{
    // Several times what a save holds; a larger one grows the buffer once and keeps it.
    private const int StartingCapacity = 4096;

    // Taken while a write uses it, so a write made inside another's callback makes a buffer of its own.
    [ThreadStatic]
    private static TextBuffer? t_text;

    public DurableWriter(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        FullPath = System.IO.Path.GetFullPath(path);
        Folder = System.IO.Path.GetDirectoryName(FullPath)!;
        Temp = FullPath + DurableFile.TempSuffix;

        // Made with the file, on the thread that makes it and so writes it: its first write in play finds it.
        t_text ??= new TextBuffer();
    }

    public string FullPath { get; }

    public string Folder { get; }

    public string Temp { get; }

    /// <summary>Replaces the file with what <paramref name="write"/> puts out; IO failures are thrown after the temporary file is cleaned up.</summary>
    public void Write(Action<Utf8JsonWriter> write, FileOperations files)
    {
        ArgumentNullException.ThrowIfNull(write);
        var text = t_text ?? new TextBuffer();
        t_text = null;
        try
        {
            text.Bytes.ResetWrittenCount();
            text.Json.Reset(text.Bytes);
            write(text.Json);
            text.Json.Flush();
            WriteBytes(text.Bytes.WrittenSpan, files);
        }
        finally
        {
            t_text = text;
        }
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

#pragma warning disable CA1001 // A JSON writer over a buffer holds nothing to release; disposing it only flushes.
    private sealed class TextBuffer
#pragma warning restore CA1001
    {
        public TextBuffer() => Json = new Utf8JsonWriter(Bytes, new JsonWriterOptions { Indented = true });

        public ArrayBufferWriter<byte> Bytes { get; } = new(StartingCapacity);

        public Utf8JsonWriter Json { get; }
    }
}
