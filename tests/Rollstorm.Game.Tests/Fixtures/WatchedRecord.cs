using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Game.Tests.Fixtures;

/// <summary>
/// A record file in a temporary folder that, after every write the game makes (and whenever the test asks), reads
/// the file and its backup back from the disk and keeps the watched keys' values, so a test sees every state a kill
/// could have left behind.
/// </summary>
internal sealed class WatchedRecord : IKeyValueStore, IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DevLog _log = new(static () => 0) { ToStandardError = false };
    private readonly FileKeyValueStore _store;
    private readonly string[] _keys;

    public WatchedRecord(params string[] keys)
    {
        _keys = keys;
        _store = new FileKeyValueStore(_folder.File(DataFolder.RecordFileName), _log);
    }

    /// <summary>Each state seen on the disk since <see cref="Start"/>, the record's and then its backup's, as the watched keys' values.</summary>
    public List<int[]> Seen { get; } = [];

    /// <summary>The record's and its backup's states when <see cref="Start"/> was called.</summary>
    public List<int[]> Earlier { get; } = [];

    public int GetInt(string key) => _store.GetInt(key);

    public float GetFloat(string key) => _store.GetFloat(key);

    public bool HasKey(string key) => _store.HasKey(key);

    public string? NotSavingReason => _store.NotSavingReason;

    public StoreBatch BeginBatch() => _store.BeginBatch();

    public void SetInt(string key, int value)
    {
        _store.SetInt(key, value);
        Look();
    }

    public void SetFloat(string key, float value)
    {
        _store.SetFloat(key, value);
        Look();
    }

    /// <summary>Keeps what is on the disk now as the states from before the change, and watches from here on.</summary>
    public void Start()
    {
        Seen.Clear();
        Look();
        Earlier.AddRange(Seen);
        Seen.Clear();
    }

    /// <summary>Reads the watched keys from the record and from its backup as they are on the disk now.</summary>
    public void Look()
    {
        foreach (string path in new[] { _store.FilePath, _store.BackupPath })
        {
            if (File.Exists(path))
            {
                var onDisk = new FileKeyValueStore(path, _log, readOnly: true);
                Seen.Add(Array.ConvertAll(_keys, onDisk.GetInt));
            }
        }
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }
}
