namespace Rollstorm.Engine.Storage;

/// <summary>
/// The persistent key-value store: 32-bit integers and floats by text key. An absent key reads as 0.
/// Every write is durable when the call returns.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key);

    float GetFloat(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    bool HasKey(string key);
}
