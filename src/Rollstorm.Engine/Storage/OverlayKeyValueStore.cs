namespace Rollstorm.Engine.Storage;

/// <summary>
/// A record in memory seeded from another: reads see the other store's values until this one writes its own, and
/// writes never reach the other store. A run that must leave the player's record as it was plays on one.
/// </summary>
public sealed class OverlayKeyValueStore(IKeyValueStore under) : IKeyValueStore
{
    private readonly MemoryKeyValueStore _written = new();

    /// <summary>The store read through, which this one never writes.</summary>
    public IKeyValueStore Under { get; } = under;

    public int GetInt(string key) => _written.HasKey(key) ? _written.GetInt(key) : Under.GetInt(key);

    public float GetFloat(string key) => _written.HasKey(key) ? _written.GetFloat(key) : Under.GetFloat(key);

    public void SetInt(string key, int value) => _written.SetInt(key, value);

    public void SetFloat(string key, float value) => _written.SetFloat(key, value);

    public bool HasKey(string key) => _written.HasKey(key) || Under.HasKey(key);

    /// <summary>The player's record's reason: this one's own writes are kept from it by design, which is no fault.</summary>
    public string? NotSavingReason => Under.NotSavingReason;

    /// <summary>Nothing to hold back: memory is all there is.</summary>
    public StoreBatch BeginBatch() => default;
}
