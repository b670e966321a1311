namespace Rollstorm.Engine.Storage;

/// <summary>
/// The persistent key-value store: 32-bit integers and floats by text key. An absent key reads as 0.
/// Every write is durable when the call returns, or, inside a batch, when the batch ends.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key);

    float GetFloat(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    /// <summary>Why writes are not reaching the disk, in a few words for the player ("the disk is full"); null while they are.</summary>
    string? NotSavingReason { get; }

    /// <summary>Holds the writes that follow until the batch is disposed, then makes them durable in one step.</summary>
    StoreBatch BeginBatch();
}
