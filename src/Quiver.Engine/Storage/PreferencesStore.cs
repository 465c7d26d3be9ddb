using System.Runtime.InteropServices;
using System.Text.Json;
using Quiver.Engine.Core;

namespace Quiver.Engine.Storage;

/// <summary>
/// Named 32-bit integers. Reads and writes touch memory only (they are called every frame);
/// <see cref="Flush"/> makes them durable in <c>prefs.json</c> in the data folder through the folder's
/// <see cref="RecoverableFile"/>. A run without the folder's lock reads the save but never writes it;
/// a file that makes no sense is kept aside, one that cannot be opened is left where it is. Either way
/// play goes on, the log gets a warning and <see cref="PendingNotice"/> tells the player once.
/// Disposing (normal exit) flushes.
/// </summary>
public sealed class PreferencesStore : EngineSystem
{
    public const string FileName = "prefs.json";

    // A comparison delegate made with the store: sorting with a comparer object makes one each time, and a
    // static one would be made at the first flush, a coin earned in play.
    private readonly Comparison<string> _ordinalOrder = string.CompareOrdinal;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly RecoverableFile? _file;
    private readonly bool _ownsFolder;
    private bool _dirty;
    private (Dictionary<string, int> Values, bool Dirty)? _sandbox;

    // Kept between flushes, which come during play (every coin earned), so a flush allocates nothing.
    private readonly List<string> _sortedKeys = [];
    private readonly Action<Utf8JsonWriter> _writeValues;

    /// <summary>A store in memory only: nothing is read or written (tests, tools).</summary>
    public PreferencesStore() => _writeValues = WriteValues;

    /// <summary>Takes the lock on <paramref name="folder"/> (which need not exist yet), holds it until disposed, and loads <c>prefs.json</c> from it.</summary>
    public PreferencesStore(string folder)
        : this(new StorageFolder(folder), ownsFolder: true)
    {
    }

    /// <summary>Loads <c>prefs.json</c> from a folder the caller opened, holds and disposes.</summary>
    public PreferencesStore(StorageFolder folder)
        : this(folder, ownsFolder: false)
    {
    }

    private PreferencesStore(StorageFolder folder, bool ownsFolder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = folder;
        _ownsFolder = ownsFolder;
        _file = folder.File(FileName, "Preferences file");
        if (_file.Read(bytes => Parse(bytes, _values)) != SaveFileState.Read)
        {
            _values.Clear();
        }

        // Play flushes at every coin earned, the first one included.
        _writeValues = WriteValues;
        if (_file.CanWrite)
        {
            _file.PrepareWrites();

            // A level's first win adds its keys in the frame of the last hit: room for a run's worth of new ones.
            _values.EnsureCapacity(_values.Count + 32);
            _sortedKeys.EnsureCapacity(_values.Count + 32);
            _ = _values.Keys;
        }

        // A file kept aside is replaced at the next flush even if nothing changes before it.
        _dirty = _file.State == SaveFileState.KeptAside;
        PendingNotice = folder.LockedByOtherRun ? "Another copy of the game is using this save, so this one will not save your progress."
            : !folder.CanWrite ? "The save folder cannot be locked, so this run will not save your progress."
            : _file.State == SaveFileState.KeptAside ? $"Your saved progress could not be read, so the game starts afresh. The old file was kept as {Path.GetFileName(_file.KeptAs)}."
            : _file.State == SaveFileState.LeftInPlace ? "Your saved progress could not be read. The game starts afresh and will not save until the file is fixed."
            : null;
    }

    /// <summary>The data folder this store saves in, or null for a store in memory only.</summary>
    public StorageFolder? Folder { get; }

    /// <summary>The file flushed to, or null for a store in memory only.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>Set when the save could not be read or this run will not save: a message for the player, to show once and clear.</summary>
    public string? PendingNotice { get; private set; }

    /// <summary>False when this run must not write the file: it lacks the folder's lock, or the file is <see cref="SaveFileState.LeftInPlace"/>.</summary>
    public bool CanSave => _file?.CanWrite ?? true;

    /// <summary>Another copy of the game held the data folder when this store started: this run reads the save but never writes it.</summary>
    public bool LockedByOtherRun => Folder?.LockedByOtherRun ?? false;

    /// <summary>What the store found in its file at start.</summary>
    public SaveFileState State => _file?.State ?? SaveFileState.Fresh;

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
        if (_file is not null && _dirty && _sandbox is null && _file.CanWrite && _file.Write(_writeValues))
        {
            _dirty = false;
        }
    }

    public override void Dispose()
    {
        EndSandbox();
        Flush();
        if (_ownsFolder)
        {
            Folder?.Dispose();
        }

        base.Dispose();
    }

    protected internal override void OnAdded() => Folder?.AttachLog(App.Log);

    /// <summary>Null when the text holds a JSON object of 32-bit whole numbers; else what is wrong with it.</summary>
    internal static string? Parse(ReadOnlyMemory<byte> json, Dictionary<string, int> into)
    {
        using var document = JsonDocument.Parse(json);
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

        return null;
    }

    private void WriteValues(Utf8JsonWriter writer)
    {
        var keys = _sortedKeys;
        keys.Clear();
        keys.AddRange(_values.Keys);
        keys.Sort(_ordinalOrder);
        writer.WriteStartObject();
        foreach (var key in keys)
        {
            writer.WriteNumber(key, _values[key]);
        }

        writer.WriteEndObject();
    }
}
