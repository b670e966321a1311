namespace Rollstorm.Engine.Storage;

/// <summary>
/// A store that lives only in memory: for tests, and the values behind <see cref="FileKeyValueStore"/>.
/// A key holds one value of one type; reading it as the other type yields 0.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    internal Dictionary<string, StoredValue> Entries { get; } = new(StringComparer.Ordinal);

    public int GetInt(string key) => Entries.TryGetValue(key, out var v) ? v.Int : 0;

    public float GetFloat(string key) => Entries.TryGetValue(key, out var v) ? v.Float : 0f;

    public void SetInt(string key, int value) => Put(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.OfFloat(value));

    public bool HasKey(string key) => Entries.ContainsKey(key);

    /// <summary>Memory is where this store keeps its values by design, so nothing is failing to save.</summary>
    public string? NotSavingReason => null;

    /// <summary>Nothing to hold back: memory is all there is.</summary>
    public StoreBatch BeginBatch() => default;

    /// <summary>Stores <paramref name="value"/>; false when the key already held exactly that.</summary>
    internal bool Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Entries.TryGetValue(key, out var old) && old == value)
        {
            return false;
        }

        Entries[key] = value;
        return true;
    }
}
