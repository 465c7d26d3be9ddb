using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Quiver.Engine.Core;

namespace Quiver.Engine.Storage;

/// <summary>
/// Named 32-bit integers. Reads and writes touch memory only (they are called every frame);
/// <see cref="Flush"/> makes them durable in <c>prefs.json</c> in the data folder: written to a temporary
/// file, flushed to disk, then renamed over the old one, so a crash leaves either the old or the new file.
/// The store holds the data folder's lock for its lifetime; a second copy of the game on the same folder
/// reads the save but never writes it (<see cref="LockedByOtherRun"/>). A file that makes no sense is
/// renamed aside with a time stamp, never overwritten; a file that cannot be opened is left where it is and
/// this run saves nothing over it. Either way play goes on, the log gets a warning (the run recovered; it
/// did not fail) and <see cref="PendingNotice"/> tells the player once. Disposing (normal exit) flushes.
/// </summary>
public sealed class PreferencesStore : EngineSystem
{
    public const string FileName = "prefs.json";

    private const string TempSuffix = DurableFile.TempSuffix;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly Func<string, byte[]> _readFile = File.ReadAllBytes;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly List<(LogLevel Level, string Message)> _earlyLog = [];
    private Log? _log;
    private DataFolderLock? _lock;
    private bool _dirty;
    private (Dictionary<string, int> Values, bool Dirty)? _sandbox;

    /// <summary>A store in memory only: nothing is read or written (tests, tools).</summary>
    public PreferencesStore()
    {
    }

    /// <summary>Takes the lock on <paramref name="folder"/> (which need not exist yet) and loads <c>prefs.json</c> from it.</summary>
    public PreferencesStore(string folder)
        : this(folder, File.ReadAllBytes)
    {
    }

    /// <summary>As the public one, with the file read through <paramref name="readFile"/>: tests fail reads through it.</summary>
    internal PreferencesStore(string folder, Func<string, byte[]> readFile)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var fullFolder = Path.GetFullPath(folder);
        FilePath = Path.Combine(fullFolder, FileName);
        _readFile = readFile;
        TakeLock(fullFolder);
        Load(FilePath);
    }

    /// <summary>The file flushed to, or null for a store in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Set when the save could not be read or this run will not save: a message for the player, to show once and clear.</summary>
    public string? PendingNotice { get; private set; }

    /// <summary>False when this run must not write the file: another run holds the folder, or the file is <see cref="SaveFileState.LeftInPlace"/>.</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>Another copy of the game held the data folder when this store started: this run reads the save but never writes it.</summary>
    public bool LockedByOtherRun { get; private set; }

    /// <summary>What the store found in its file at start.</summary>
    public SaveFileState State { get; private set; }

    public void ClearNotice() => PendingNotice = null;

    /// <summary>Every stored value, to copy the progress as it stands (a replay starts from it).</summary>
    public IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        if (!existed || slot != value)
        {
            slot = value;
            _dirty = true;
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Writes go on as usual but are only kept until <see cref="EndSandbox"/>; nothing is flushed meanwhile.</summary>
    public bool InSandbox => _sandbox is not null;

    /// <summary>Takes a copy of every value: what happens from now on (a level watched again) is undone by <see cref="EndSandbox"/>.</summary>
    public void BeginSandbox()
    {
        if (_sandbox is not null)
        {
            throw new InvalidOperationException("The preferences are already in a sandbox.");
        }

        _sandbox = (new Dictionary<string, int>(_values, StringComparer.Ordinal), _dirty);
    }

    /// <summary>Puts every value back as it was at <see cref="BeginSandbox"/>; without a sandbox it does nothing.</summary>
    public void EndSandbox()
    {
        if (_sandbox is not { } saved)
        {
            return;
        }

        _sandbox = null;
        _values.Clear();
        foreach (var (key, value) in saved.Values)
        {
            _values[key] = value;
        }

        _dirty = saved.Dirty;
    }

    /// <summary>Makes every write so far durable. Failures are logged; the game is never told.</summary>
    public void Flush()
    {
        if (FilePath is null || !_dirty || !CanSave || _sandbox is not null)
        {
            return;
        }

        try
        {
            DurableFile.WriteJson(FilePath, WriteValues);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Error, $"Cannot save preferences to {FilePath}: {e.Message}");
        }
    }

    public override void Dispose()
    {
        EndSandbox();
        Flush();
        _lock?.Dispose();
        _lock = null;
        base.Dispose();
    }

    protected internal override void OnAdded()
    {
        _log = App.Log;
        foreach (var (level, message) in _earlyLog)
        {
            _log.Write(level, message);
        }

        _earlyLog.Clear();
    }

    /// <summary>Null when the file holds a JSON object of 32-bit whole numbers; else what is wrong with it.</summary>
    internal static string? Parse(byte[] bytes, Dictionary<string, int> into)
    {
        // Editors on Windows like to start a UTF-8 file with a byte-order mark; the parser wants none.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8Bom))
        {
            json = json[Utf8Bom.Length..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            return $"not valid JSON ({e.Message})";
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"expected an object of named numbers, found {document.RootElement.ValueKind}";
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Out of range counts as unreadable: wrapping would silently change someone's progress.
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    return $"the value of \"{property.Name}\" is not a 32-bit whole number: {property.Value.GetRawText()}";
                }

                if (!into.TryAdd(property.Name, value))
                {
                    return $"\"{property.Name}\" appears twice";
                }
            }
        }

        return null;
    }

    private void TakeLock(string folder)
    {
        try
        {
            _lock = DataFolderLock.TryAcquire(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving will most likely fail too and say so; nothing here is worth stopping the game for.
            Write(LogLevel.Warning, $"Cannot lock the data folder {folder}: {e.Message}");
            return;
        }

        if (_lock is null)
        {
            LockedByOtherRun = true;
            CanSave = false;
            Write(LogLevel.Warning, $"Another copy of the game is using the data folder {folder}; this one plays without saving.");
            PendingNotice = "Another copy of the game is using this save, so this one will not save your progress.";
        }
    }

    private void Load(string path)
    {
        // Only the folder's owner tidies up: another run's temporary file may be a flush in progress.
        var temp = path + TempSuffix;
        if (!LockedByOtherRun && File.Exists(temp))
        {
            // Only a flush that died before its rename leaves this; the last complete file stays in force.
            Write(LogLevel.Warning, $"An interrupted save left {temp}; removed it and kept {path} as it was.");
            TryDelete(temp);
        }

        if (!File.Exists(path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = _readFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is known to be wrong with the file itself, so it is not moved: a fixed permission brings it back.
            LeaveInPlace($"Preferences file {path} cannot be opened ({e.Message}); left it where it is, "
                + "playing with defaults and saving nothing this run.");
            return;
        }

        var problem = Parse(bytes, _values);
        if (problem is null)
        {
            State = SaveFileState.Read;
            return;
        }

        _values.Clear();
        if (LockedByOtherRun)
        {
            LeaveInPlace($"Preferences file {path} cannot be read ({problem}); it belongs to the other copy of the game, so it was left alone.");
            return;
        }

        SetAside(path, problem);
    }

    private void LeaveInPlace(string message)
    {
        State = SaveFileState.LeftInPlace;
        CanSave = false;
        Write(LogLevel.Warning, message);
        PendingNotice ??= "Your saved progress could not be read. The game starts afresh and will not save until the file is fixed.";
    }

    private void SetAside(string path, string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.unreadable-{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveInPlace($"Preferences file {path} cannot be read ({problem}) nor moved aside ({e.Message}); "
                + "playing with defaults and saving nothing this run.");
            return;
        }

        // The next flush writes a fresh file even if nothing changes before it.
        _dirty = true;
        State = SaveFileState.KeptAside;
        Write(LogLevel.Warning, $"Preferences file {path} cannot be read ({problem}); kept it as {aside} and started with defaults.");
        PendingNotice = $"Your saved progress could not be read, so the game starts afresh. The old file was kept as {Path.GetFileName(aside)}.";
    }

    private void WriteValues(Utf8JsonWriter writer)
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (var key in keys)
        {
            writer.WriteNumber(key, _values[key]);
        }

        writer.WriteEndObject();
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"Cannot remove {path}: {e.Message}");
        }
    }

    private void Write(LogLevel level, string message)
    {
        if (_log is null)
        {
            _earlyLog.Add((level, message));
        }
        else
        {
            _log.Write(level, message);
        }
    }
}
