using System.Buffers;
using System.Globalization;
using Rollstorm.Engine.Diagnostics;

namespace Rollstorm.Engine.Storage;

/// <summary>
/// The store as one text file (format: <see cref="RecordFileFormat"/>, e.g. "i Cash 120" lines and a closing
/// "end N"). Every change rewrites the whole file before the call returns: the new text goes to "NAME.tmp" in the
/// same folder and is flushed to disk, then atomically replaces "NAME", whose previous version becomes "NAME.bak";
/// the folder is flushed too. The old file is never deleted first, so a crash at any moment leaves a complete file
/// holding every write that returned.
/// <para>A file that does not read back (empty, cut short, NUL bytes, bad syntax, a value of the wrong type, over
/// 1 MiB) is renamed "NAME.corrupt-&lt;UTC time&gt;", a warning goes to the log, and the store starts from the backup,
/// else empty. When the folder cannot be written (read-only, full disk) the store logs one error and keeps the
/// values in memory for the rest of the run. Not thread-safe: the game uses it from the main thread.</para>
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _values = new();
    private readonly ArrayBufferWriter<byte> _text = new(4096);
    private readonly DevLog _log;
    private readonly TimeProvider _clock;

    public FileKeyValueStore(string path, DevLog log, TimeProvider? clock = null)
    {
        FilePath = Path.GetFullPath(path);
        Folder = Path.GetDirectoryName(FilePath)!;
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        _log = log;
        _clock = clock ?? TimeProvider.System;
        IsPersistent = true;
        Load();
    }

    public string FilePath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    public string Folder { get; }

    public StoreSource Source { get; private set; }

    /// <summary>False once the file could not be written: from then on values live in memory only.</summary>
    public bool IsPersistent { get; private set; }

    public int GetInt(string key) => _values.GetInt(key);

    public float GetFloat(string key) => _values.GetFloat(key);

    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    private void Set(string key, StoredValue value)
    {
        // A value that is already stored is already durable.
        if (_values.Put(key, value))
        {
            Persist();
        }
    }

    private void Persist()
    {
        if (!IsPersistent)
        {
            return;
        }

        try
        {
            _text.ResetWrittenCount();
            RecordFileFormat.Write(_values.Entries, _text);
            if (_text.WrittenCount > RecordFileFormat.MaxBytes)
            {
                throw new IOException($"the record would take {_text.WrittenCount} bytes, more than a store file may hold");
            }

            using (var handle = File.OpenHandle(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, _text.WrittenSpan, 0);
                RandomAccess.FlushToDisk(handle);
            }

            if (File.Exists(FilePath))
            {
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, FilePath);
            }

            DirectorySync.Flush(Folder);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            StopWriting($"cannot be written ({e.Message})");
            TryDelete(TempPath);
        }
    }

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            if (File.Exists(FilePath))
            {
                string? problem = TryRead(FilePath);
                if (problem is null)
                {
                    Source = StoreSource.File;
                    return;
                }

                string aside = SetAside(FilePath);
                _log.Warning($"player record {FilePath} is unreadable: {problem}; kept it as {aside}");
            }
            else if (!File.Exists(BackupPath))
            {
                return;
            }
            else
            {
                _log.Warning($"player record {FilePath} is missing");
            }

            LoadBackup();
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // Writing over a file that could not even be read could lose the player's data.
            _values.Entries.Clear();
            Source = StoreSource.Empty;
            StopWriting($"cannot be opened ({e.Message})");
        }
    }

    private void LoadBackup()
    {
        if (!File.Exists(BackupPath))
        {
            _log.Warning("no backup of the player record; starting from an empty record");
            return;
        }

        string? problem = TryRead(BackupPath);
        if (problem is null)
        {
            Source = StoreSource.Backup;
            _log.Warning($"carrying on from the backup {BackupPath} ({_values.Entries.Count} keys)");
            return;
        }

        string aside = SetAside(BackupPath);
        _log.Warning($"the backup {BackupPath} is unreadable too: {problem}; kept it as {aside}; starting from an empty record");
    }

    /// <summary>Reads <paramref name="path"/> into the values; returns what is wrong with it (values left empty), or null.</summary>
    private string? TryRead(string path)
    {
        _values.Entries.Clear();
        long length = new FileInfo(path).Length;
        if (length > RecordFileFormat.MaxBytes)
        {
            return $"the file is {length} bytes, more than a store file may hold";
        }

        string? problem = RecordFileFormat.Parse(File.ReadAllBytes(path), _values.Entries);
        if (problem is not null)
        {
            _values.Entries.Clear();
        }

        return problem;
    }

    private string SetAside(string path)
    {
        string stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        File.Move(path, aside);
        return aside;
    }

    private void StopWriting(string why)
    {
        IsPersistent = false;
        _log.Error($"player record {FilePath} {why}; keeping the values in memory for the rest of the run");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // Only the temporary copy is left behind; the next launch ignores it.
        }
    }

    private static bool IsFileSystemFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
