using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Quiver.Engine.Core;

namespace Quiver.Engine.Storage;

/// <summary>
/// Named 32-bit integers. Reads and writes touch memory only (they are called every frame);
/// <see cref="Flush"/> makes them durable in <c>prefs.json</c> in the data folder: written to a temporary
/// file, flushed to disk, then renamed over the old one, so a crash leaves either the old or the new file.
/// A file that cannot be read is renamed aside with a time stamp, never overwritten; play goes on with
/// defaults and <see cref="PendingNotice"/> tells the player once. Disposing (normal exit) flushes.
/// </summary>
public sealed class PreferencesStore : EngineSystem
{
    public const string FileName = "prefs.json";

    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly List<(LogLevel Level, string Message)> _earlyLog = [];
    private Log? _log;
    private bool _dirty;

    /// <summary>A store in memory only: nothing is read or written (tests, tools).</summary>
    public PreferencesStore()
    {
    }

    /// <summary>Loads <c>prefs.json</c> from <paramref name="folder"/> (which need not exist yet).</summary>
    public PreferencesStore(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        Load(FilePath);
    }

    /// <summary>The file flushed to, or null for a store in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Set when the saved file could not be read: a message for the player, to show once and clear.</summary>
    public string? PendingNotice { get; private set; }

    /// <summary>False when an unreadable file could not be moved aside: this run then never writes over it.</summary>
    public bool CanSave { get; private set; } = true;

    public void ClearNotice() => PendingNotice = null;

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

    /// <summary>Makes every write so far durable. Failures are logged; the game is never told.</summary>
    public void Flush()
    {
        if (FilePath is null || !_dirty || !CanSave)
        {
            return;
        }

        var temp = FilePath + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    WriteValues(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Error, $"Cannot save preferences to {FilePath}: {e.Message}");
            TryDelete(temp);
        }
    }

    public override void Dispose()
    {
        Flush();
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
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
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

    private void Load(string path)
    {
        var temp = path + TempSuffix;
        if (File.Exists(temp))
        {
            // Only a flush that died before its rename leaves this; the last complete file stays in force.
            Write(LogLevel.Warning, $"An interrupted save left {temp}; removed it and kept {path} as it was.");
            TryDelete(temp);
        }

        if (!File.Exists(path))
        {
            return;
        }

        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(path), _values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        if (problem is not null)
        {
            _values.Clear();
            SetAside(path, problem);
        }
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
            CanSave = false;
            Write(LogLevel.Error, $"Preferences file {path} cannot be read ({problem}) nor moved aside ({e.Message}); "
                + "playing with defaults and saving nothing this run.");
            PendingNotice = "Your saved progress could not be read. The game starts afresh and will not save until the file is fixed.";
            return;
        }

        // The next flush writes a fresh file even if nothing changes before it.
        _dirty = true;
        Write(LogLevel.Error, $"Preferences file {path} cannot be read ({problem}); kept it as {aside} and started with defaults.");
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
