using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;
using Quiver.Engine.Core;

namespace Quiver.Engine.Storage;

/// <summary>
/// One stored file in a <see cref="StorageFolder"/>, read and written the one way every stored file is.
/// Reading takes only a regular file of at most <see cref="SizeLimit"/> bytes (a megabyte unless asked);
/// whatever does not decode (not UTF-8, not the JSON expected, a decoder that throws) is renamed aside with
/// a time stamp and never overwritten; a file that cannot be opened stays where it is and this run writes
/// nothing over it. Each of those is one warning, and play goes on. Writing goes through
/// <see cref="DurableFile"/>, and only when the folder's lock is held.
/// </summary>
public sealed class RecoverableFile
{
    /// <summary>A megabyte unless the file asks for another: hundreds of times what a save holds, and small enough to read at start without a thought.</summary>
    public const int DefaultSizeLimit = 1024 * 1024;

    /// <summary>What a stored file's owner does without it, as a warning says it.</summary>
    public const string StartsAfresh = "started with the defaults";

    // A problem quoted from a damaged file is cut to this many characters so one warning stays one readable line.
    private const int QuoteLimit = 200;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly StorageFolder _folder;
    private readonly string _title;
    private readonly string _instead;

    // Made before the first write and kept: the paths and the text's buffer serve every later one.
    private DurableWriter? _writer;

    internal RecoverableFile(StorageFolder folder, string name, string title, int sizeLimit, string instead = StartsAfresh)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(title);
        ArgumentException.ThrowIfNullOrWhiteSpace(instead);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sizeLimit);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sizeLimit, Array.MaxLength - 1);

        // A file of the folder or of a folder in it ("replays/3.json"), never one outside it.
        var parts = name.Split(['/', '\\']);
        if (System.IO.Path.IsPathRooted(name) || Array.Exists(parts, part => part.Length == 0 || part is "." or ".."))
        {
            throw new ArgumentException($"'{name}' is not a file name inside the data folder.", nameof(name));
        }

        _folder = folder;
        _title = title;
        _instead = instead;
        SizeLimit = sizeLimit;
        Path = System.IO.Path.Combine([folder.Path, .. parts]);
    }

    public string Path { get; }

    /// <summary>The most bytes a readable file may hold; a larger one is kept aside unread.</summary>
    public int SizeLimit { get; }

    /// <summary>The folder the file lives in, whose lock decides whether it is written.</summary>
    public StorageFolder Folder => _folder;

    /// <summary>What <see cref="Read"/> found; <see cref="SaveFileState.Fresh"/> before it runs.</summary>
    public SaveFileState State { get; private set; }

    /// <summary>Where the unreadable file was moved, when <see cref="State"/> is <see cref="SaveFileState.KeptAside"/>.</summary>
    public string? KeptAs { get; private set; }

    /// <summary>Writes reach the disk: the folder's lock is held and the file was not left in place unread.</summary>
    public bool CanWrite => _folder.CanWrite && State != SaveFileState.LeftInPlace;

    /// <summary>
    /// Reads the file and hands its text (UTF-8, any byte-order mark removed) to <paramref name="decode"/>,
    /// which answers null when it took the contents and otherwise says what is wrong; an exception it throws
    /// counts the same. Anything but <see cref="SaveFileState.Read"/> means the caller starts from its defaults.
    /// The folder's owner first removes a temporary file left by an interrupted write.
    /// </summary>
    public SaveFileState Read(Func<ReadOnlyMemory<byte>, string?> decode) => ReadWhole(decode, text: true);

    /// <summary>As <see cref="Read(Func{ReadOnlyMemory{byte}, string?})"/>, for a file of bytes rather than text: <paramref name="decode"/> gets them as they are.</summary>
    public SaveFileState ReadBytes(Func<ReadOnlyMemory<byte>, string?> decode) => ReadWhole(decode, text: false);

    /// <summary>
    /// As <see cref="ReadBytes"/>, for a large file read straight into what <paramref name="decode"/> makes of it,
    /// with no copy of the whole file in between: it gets the open file and the length it had when looked at
    /// (at most <see cref="SizeLimit"/>), and reads what it needs; bytes left after what it took make the file
    /// unreadable (it changed since). A failing disk leaves the file in place, as with the other reads.
    /// </summary>
    public SaveFileState ReadStream(Func<Stream, long, string?> decode)
    {
        ArgumentNullException.ThrowIfNull(decode);
        return ReadAny((files, size) =>
        {
            using var stream = files.OpenRead(Path);
            string? problem;
            try
            {
                problem = decode(stream, size);
            }
#pragma warning disable CA1031 // As in Decode: whatever a decoder trips over in a damaged file means the same.
            catch (Exception e) when (e is not IOException or EndOfStreamException && e is not UnauthorizedAccessException)
#pragma warning restore CA1031
            {
                problem = e.Message;
            }

            return problem is not null ? Quote(problem)
                : stream.ReadByte() >= 0 ? string.Create(CultureInfo.InvariantCulture, $"it holds more than the {size} bytes it had when opened")
                : null;
        });
    }

    private SaveFileState ReadWhole(Func<ReadOnlyMemory<byte>, string?> decode, bool text)
    {
        ArgumentNullException.ThrowIfNull(decode);
        return ReadAny((files, size) => ReadBounded(files, size) is var (bytes, length) ? Decode(bytes.AsMemory(0, length), decode, text) : TooLarge(null));
    }

    /// <summary>The checks every read shares; <paramref name="readAndDecode"/> reads a regular file of at most the limit and says what is wrong with it, if anything.</summary>
    private SaveFileState ReadAny(Func<FileOperations, long, string?> readAndDecode)
    {
        var files = _folder.Files;
        if (_folder.CanWrite)
        {
            RemoveLeftoverTemp(files);
        }

        string? problem;
        try
        {
            var probe = files.Probe(Path);
            if (probe.Kind == FileKind.Missing)
            {
                return State = SaveFileState.Fresh;
            }

            problem = probe.Kind != FileKind.Regular ? $"it is {Describe(probe.Kind)}, not a regular file"
                : probe.Size > SizeLimit ? TooLarge(probe.Size)
                : readAndDecode(files, probe.Size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is known to be wrong with the file itself, so it is not moved: a mended permission brings it back.
            return LeaveInPlace($"{_title} {Path} cannot be opened ({Quote(e.Message)}); left it where it is, "
                + "playing with the defaults and saving nothing over it this run.");
        }

        if (problem is null)
        {
            return State = SaveFileState.Read;
        }

        if (!_folder.CanWrite)
        {
            var why = _folder.OnlyRead ? "this folder is only ever read" : "this run does not hold the data folder";
            return LeaveInPlace($"{_title} {Path} cannot be read ({problem}); {why}, so it was left alone.");
        }

        return SetAside(files, problem);
    }

    /// <summary>Makes now what every write reuses, for a file written during play: its first write then allocates nothing either.</summary>
    public void PrepareWrites()
    {
        _writer ??= new DurableWriter(Path);
        UnixFiles.BindAhead();
    }

    /// <summary>
    /// Replaces the file with what <paramref name="write"/> puts out. False, with an error logged, when the
    /// write failed (the old file is then still whole); false and silent when this run may not write.
    /// </summary>
    public bool Write(Action<Utf8JsonWriter> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        if (!CanWrite)
        {
            return false;
        }

        try
        {
            (_writer ??= new DurableWriter(Path)).Write(write, _folder.Files);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _folder.Report(LogLevel.Error, $"Cannot save {Path}: {Quote(e.Message)}");
            return false;
        }
    }

    /// <summary>
    /// Replaces the file with <paramref name="bytes"/>, the same durable way as <see cref="Write(Action{Utf8JsonWriter})"/>. False when this
    /// run may not write; an IO failure is thrown (the old file is then still whole) for the caller to judge,
    /// as a file kept only to save time may fail quietly.
    /// </summary>
    public bool WriteBytes(ReadOnlySpan<byte> bytes)
    {
        if (!CanWrite)
        {
            return false;
        }

        (_writer ??= new DurableWriter(Path)).WriteBytes(bytes, _folder.Files);
        return true;
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "a special file",
    };

    private string TooLarge(long? size) =>
        size is { } bytes
            ? string.Create(CultureInfo.InvariantCulture, $"it holds {bytes} bytes, more than the {SizeLimit} this file may")
            : string.Create(CultureInfo.InvariantCulture, $"it holds more than the {SizeLimit} bytes this file may");

    private static string? Decode(ReadOnlyMemory<byte> contents, Func<ReadOnlyMemory<byte>, string?> decode, bool text)
    {
        // Editors on Windows like to start a UTF-8 file with a byte-order mark; the parsers want none.
        if (text && contents.Span.StartsWith(Utf8Bom))
        {
            contents = contents[Utf8Bom.Length..];
        }

        if (text && !Utf8.IsValid(contents.Span))
        {
            return "it is not UTF-8 text";
        }

        try
        {
            return decode(contents) is { } problem ? Quote(problem) : null;
        }
#pragma warning disable CA1031 // Whatever a decoder trips over in a damaged file (a lone surrogate, a bad number) means the same: unreadable.
        catch (Exception e)
#pragma warning restore CA1031
        {
            return e is JsonException ? $"not valid JSON ({Quote(e.Message)})" : Quote(e.Message);
        }
    }

    private static string Quote(string text) => text.Length <= QuoteLimit ? text : string.Concat(text.AsSpan(0, QuoteLimit), "…");

    /// <summary>The bytes and their count; null when the file turns out longer than the limit (it may have grown since it was looked at).</summary>
    private (byte[] Bytes, int Length)? ReadBounded(FileOperations files, long size)
    {
        using var stream = files.OpenRead(Path);
        var buffer = new byte[(int)Math.Min(size, SizeLimit) + 1];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > SizeLimit)
                {
                    return null;
                }

                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, SizeLimit + 1L));
            }

            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                return length > SizeLimit ? null : (buffer, length);
            }

            length += read;
        }
    }

    private void RemoveLeftoverTemp(FileOperations files)
    {
        // Only a write that died before its rename leaves this; the last complete file stays in force.
        var temp = Path + DurableFile.TempSuffix;
        try
        {
            if (files.Exists(temp))
            {
                files.Delete(temp);
                _folder.Report(LogLevel.Warning, $"An interrupted save left {temp}; removed it and kept {Path} as it was.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _folder.Report(LogLevel.Warning, $"An interrupted save left {temp}, which cannot be removed: {Quote(e.Message)}");
        }
    }

    private SaveFileState SetAside(FileOperations files, string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{Path}.unreadable-{stamp}";
        for (var n = 2; files.Exists(aside); n++)
        {
            aside = string.Create(CultureInfo.InvariantCulture, $"{Path}.unreadable-{stamp}-{n}");
        }

        try
        {
            files.MoveAside(Path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LeaveInPlace($"{_title} {Path} cannot be read ({problem}) nor moved aside ({Quote(e.Message)}); "
                + "playing with the defaults and saving nothing over it this run.");
        }

        KeptAs = aside;
        _folder.Report(LogLevel.Warning, $"{_title} {Path} cannot be read ({problem}); kept it as {aside} and {_instead}.");
        return State = SaveFileState.KeptAside;
    }

    private SaveFileState LeaveInPlace(string message)
    {
        _folder.Report(LogLevel.Warning, message);
        return State = SaveFileState.LeftInPlace;
    }
}
