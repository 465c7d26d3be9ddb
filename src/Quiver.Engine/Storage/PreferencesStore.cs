using Quiver.Engine.Core;

namespace Quiver.Engine.Storage;

/// <summary>
/// Named 32-bit integers. Reads and writes touch memory only; <see cref="Flush"/> makes them durable in a
/// JSON file, written beside the old one and renamed over it.
/// </summary>
public sealed class PreferencesStore : EngineSystem
{
    public int GetInt(string key, int defaultValue = 0) => throw new NotImplementedException();

    public void SetInt(string key, int value) => throw new NotImplementedException();

    public bool HasKey(string key) => throw new NotImplementedException();

    public void Flush() => throw new NotImplementedException();
}
