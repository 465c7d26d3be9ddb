namespace Quiver.Engine.Core;

/// <summary>
/// The platform log: stderr, an optional file, and an in-memory tally the smoke run and tests read.
/// Logging never ends the game: a file that cannot be written (a full disk) is given up with one warning,
/// the file is bounded by rotation, and every entry is made safe and cut by <see cref="LogText.Entry"/>.
/// </summary>
public sealed class Log(LogLevel minimumLevel = LogLevel.Info, bool writeToStderr = true) : IDisposable
{
    /// <summary>The file is moved to <c>.1</c> (one old file kept) once it passes this: the log never holds more than about twice it.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Lock _gate = new();
    private TextWriter? _file;
    private FileStream? _stream;
    private string? _path;
    private long _maxFileBytes = MaxFileBytes;
    private int _errorCount;
    private int _warningCount;

    public LogLevel MinimumLevel { get; set; } = minimumLevel;

    public bool WriteToStderr { get; set; } = writeToStderr;

    public int ErrorCount => Volatile.Read(ref _errorCount);

    public int WarningCount => Volatile.Read(ref _warningCount);

    /// <summary>The file entries go to, or null when there is none (never opened, or given up).</summary>
    public string? FilePath
    {
        get
        {
            lock (_gate)
            {
                return _file is null ? null : _path;
            }
        }
    }

    /// <summary>Raised for every entry at or above the minimum level, as written; tests and the smoke run listen here.</summary>
    public event Action<LogLevel, string>? Written;

    /// <summary>Appends entries to a file from now on; a file that cannot be opened is reported and skipped.</summary>
    public void OpenFile(string path) => OpenFile(path, MaxFileBytes);

    /// <summary>The same, rotating at <paramref name="maxBytes"/> (tests use a small one).</summary>
    internal void OpenFile(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        string? problem;
        lock (_gate)
        {
            CloseFile();
            _path = Path.GetFullPath(path);
            _maxFileBytes = maxBytes;
            problem = TryOpen();
        }

        if (problem is not null)
        {
            Warning($"Cannot open the log file {LogText.Value(path)}: {problem}");
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(string context, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Interlocked.Increment(ref _errorCount);
        }
        else if (level == LogLevel.Warning)
        {
            Interlocked.Increment(ref _warningCount);
        }

        if (level < MinimumLevel)
        {
            return;
        }

        var entry = LogText.Entry(message);
        string? givenUp;
        lock (_gate)
        {
            var line = Line(level, entry);
            WriteStderr(line);
            givenUp = WriteFile(line);
        }

        Written?.Invoke(level, entry);
        if (givenUp is not null)
        {
            Write(LogLevel.Warning, givenUp);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseFile();
        }
    }

    private static string Line(LogLevel level, string entry) =>
        $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{level.ToString().ToUpperInvariant()}] {entry}";

    private void WriteStderr(string line)
    {
        if (!WriteToStderr)
        {
            return;
        }

        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nobody reads a stderr that fails; the file and the tally still work.
            WriteToStderr = false;
        }
    }

    /// <summary>Appends the line and rotates when due; returns the warning to log when the file had to be given up.</summary>
    private string? WriteFile(string line)
    {
        if (_file is null)
        {
            return null;
        }

        try
        {
            _file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            CloseFile();
            return $"The log file {LogText.Value(_path)} cannot be written ({e.Message}); the log goes to stderr only from now on.";
        }

        if (!_stream!.CanSeek || _stream.Position < _maxFileBytes)
        {
            return null;
        }

        CloseFile();
        string? problem;
        try
        {
            File.Move(_path!, _path + ".1", overwrite: true);
            problem = TryOpen();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        return problem is null ? null : $"The log file {LogText.Value(_path)} cannot be rotated ({problem}); the log goes to stderr only from now on.";
    }

    private string? TryOpen()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);

            // Unbuffered below the writer, so a failed write leaves nothing pending to fail again at close.
            _stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            _file = new StreamWriter(_stream) { AutoFlush = true };
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _stream?.Dispose();
            _stream = null;
            return e.Message;
        }
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The writer closes its stream even when its last flush fails.
        }

        _stream?.Dispose();
        _file = null;
        _stream = null;
    }
}
