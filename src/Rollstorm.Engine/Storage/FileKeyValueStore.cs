using System.Buffers;
using System.Globalization;
using Rollstorm.Engine.Diagnostics;

namespace Rollstorm.Engine.Storage;

/// <summary>
/// The store as one text file (format: <see cref="RecordFileFormat"/>, e.g. "i Cash 120" lines, a checksum entry
/// that reads hide, and a closing "end N"). Every change rewrites the whole file before the call returns (or, inside
/// a <see cref="StoreBatch"/>, when the batch ends): the new text goes to a temporary file of its own,
/// "NAME.tmp-&lt;process&gt;-&lt;n&gt;", created afresh (never through a link) in the same folder and flushed to disk,
/// then atomically replaces "NAME", whose previous version becomes "NAME.bak" (linked as "NAME.bak.new" and renamed
/// over the old backup first, so a backup is there at every moment); the folder is flushed too. The old file is never deleted first, so a
/// crash at any moment leaves a complete file holding every write that returned.
/// <para>A "NAME" that is a symbolic link is followed: the record, its temporary files and its backup live next to
/// the file it points to, and that file keeps being updated. A folder, a device or a named pipe is refused: it is
/// neither read nor replaced, and the values live in memory.</para>
/// <para>A file that does not read back (empty, cut short, NUL bytes, bad syntax, a value of the wrong type, a
/// checksum that does not match, over 1 MiB) is renamed "NAME.corrupt-&lt;UTC time&gt;", a warning goes to the log, and the store starts from the backup,
/// else empty. When the file cannot be written (read-only folder, full disk, a flush the disk reports as failed) the
/// store logs one error and keeps the values in memory for the rest of the run; the previous record and its backup
/// stay as they were. A store opened read-only (another game holds the data folder) reads the file and writes
/// nothing, not even a damaged file's rename. Not thread-safe: the game uses it from the main thread.</para>
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    private const string TempMarker = ".tmp";

    /// <summary>The backup's next version, "NAME.bak.new", a second name of the record until it is renamed over the backup.</summary>
    private const string NewMarker = ".new";

    /// <summary>ENOSPC, the error a full disk answers with, as the runtime reports it.</summary>
    private const int NoSpace = 28;
    private readonly MemoryKeyValueStore _values = new();

    internal MemoryKeyValueStore Values => _values;
    private readonly ArrayBufferWriter<byte> _text = new(4096);
    private readonly DevLog _log;
    private readonly TimeProvider _clock;
    private readonly IFileSystem _files;
    private readonly bool _readOnly;
    private int _batchDepth;
    private bool _heldBack;
    private int _writes;
    private string? _stopped;
    private DataFolderLock? _targetLock;

    public FileKeyValueStore(string path, DevLog log, TimeProvider? clock = null, bool readOnly = false)
        : this(path, log, clock, readOnly, FileLayer.Current)
    {
    }

    internal FileKeyValueStore(string path, DevLog log, TimeProvider? clock, bool readOnly, IFileSystem files)
    {
        _log = log;
        _clock = clock ?? TimeProvider.System;
        _files = files;
        _readOnly = readOnly;
        IsPersistent = !readOnly;
        RequestedPath = Path.GetFullPath(path);
        FilePath = RequestedPath;
        Load();
    }

    /// <summary>The path the store was opened with; <see cref="FilePath"/> differs when it is a link.</summary>
    public string RequestedPath { get; }

    /// <summary>The file actually read and replaced: the requested path, or the final target of its link.</summary>
    public string FilePath { get; private set; }

    public string BackupPath => FilePath + ".bak";

    public string Folder => Path.GetDirectoryName(FilePath)!;

    public StoreSource Source { get; private set; }

    /// <summary>False when nothing reaches the disk: opened read-only, or once the file could not be written.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>Why a store opened read-only writes nothing, in the player's words; the opener knows (another game holds the folder, say).</summary>
    public string ReadOnlyReason { get; init; } = "this game may not write its data folder";

    public string? NotSavingReason => _readOnly ? ReadOnlyReason : _stopped;

    public int GetInt(string key) => _values.GetInt(key);

    public float GetFloat(string key) => _values.GetFloat(key);

    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    public StoreBatch BeginBatch()
    {
        _batchDepth++;
        return new StoreBatch(this);
    }

    internal void EndBatch()
    {
        if (_batchDepth == 0 || --_batchDepth > 0 || !_heldBack)
        {
            return;
        }

        _heldBack = false;
        Persist();
    }

    private void Set(string key, StoredValue value)
    {
        // The checksum's key is the file's own; a value already stored is already durable.
        if (key != RecordFileFormat.ChecksumKey && _values.Put(key, value))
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

        if (_batchDepth > 0)
        {
            _heldBack = true;
            return;
        }

        string temp = string.Create(CultureInfo.InvariantCulture, $"{FilePath}{TempMarker}-{Environment.ProcessId}-{++_writes}");
        try
        {
            _text.ResetWrittenCount();
            RecordFileFormat.Write(_values.Entries, _text);
            if (_text.WrittenCount > RecordFileFormat.MaxBytes)
            {
                throw new IOException($"the record would take {_text.WrittenCount} bytes, more than a store file may hold");
            }

            // Created fresh, never over anything already there, a link included, so no other file is ever written through.
            using (var handle = _files.CreateNew(temp))
            {
                RandomAccess.Write(handle, _text.WrittenSpan, 0);
                _files.Flush(handle, temp);
            }

            if (File.Exists(FilePath))
            {
                KeepAsBackup();
            }

            _files.Rename(temp, FilePath);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            TryDelete(temp);
            StopWriting($"cannot be written ({e.Message}); the previous record and its backup are kept", ForPlayer(e));
            return;
        }

        try
        {
            _files.FlushFolder(Folder);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            StopWriting($"was replaced, but its folder did not reach the disk ({e.Message}), so a power cut could undo it", ForPlayer(e));
        }
    }

    private void Load()
    {
        try
        {
            if (!_readOnly)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(RequestedPath)!);
            }

            FollowLink();
            if (Directory.Exists(FilePath))
            {
                Refuse("is a folder, not a file", "the record is a folder");
                return;
            }

            if (!_readOnly)
            {
                RemoveLeftoverTemporaries();
            }

            if (File.Exists(FilePath))
            {
                var (problem, regular) = TryRead(FilePath);
                if (!regular)
                {
                    Refuse("is not a plain file (a device or a named pipe)", "the record is not a plain file");
                    return;
                }

                if (problem is not null && IsLink)
                {
                    LeaveLinkedFile(problem);
                    return;
                }

                if (IsLink && !HoldLinkedRecord())
                {
                    return;
                }

                if (problem is null)
                {
                    Source = StoreSource.File;
                    return;
                }

                _log.Warning($"player record {FilePath} is unreadable: {problem}; {SetAside(FilePath)}");
            }
            else if (IsLink && !HoldLinkedRecord())
            {
                return;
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
            StopWriting($"cannot be opened ({e.Message})", "the record cannot be opened");
        }
    }

    private bool IsLink => FilePath != RequestedPath;

    /// <summary>
    /// A record link leads to a file this game did not write, or whose damage is not its to repair: the file is left
    /// exactly as it is, and the run plays from the data folder's own backup, else from an empty record, saving
    /// nothing.
    /// </summary>
    private void LeaveLinkedFile(string problem)
    {
        _log.Warning($"player record {RequestedPath} links to {FilePath}, which does not read back as a record ({problem}); it is left as it is");
        string backup = RequestedPath + ".bak";
        var (backupProblem, regular) = File.Exists(backup) ? TryRead(backup) : ("there is none", true);
        if (regular && backupProblem is null)
        {
            Source = StoreSource.Backup;
            _log.Warning($"carrying on from the data folder's backup {backup} ({_values.Entries.Count} keys)");
        }
        else
        {
            _values.Entries.Clear();
            Source = StoreSource.Empty;
            _log.Warning($"the data folder's backup {backup} does not read back either ({backupProblem ?? "not a plain file"}); starting from an empty record");
        }

        StopWriting("is a link to a file that is not a record", "the record link does not lead to a record");
    }

    /// <summary>
    /// Holds "TARGET.lock" beside a linked record for the whole run, so that two data folders whose records link to one
    /// file never both write it; false (and nothing is saved) when another game holds it or it cannot be taken.
    /// </summary>
    private bool HoldLinkedRecord()
    {
        if (_readOnly)
        {
            return true;
        }

        _targetLock = DataFolderLock.AcquireFile(FilePath + ".lock", $"the record {FilePath}");
        if (_targetLock.MayWrite)
        {
            return true;
        }

        StopWriting($"is not written: {_targetLock.Problem}", _targetLock.Access == DataFolderAccess.HeldByAnotherGame
            ? "another Rollstorm game is using the record this one links to"
            : "the record link's lock cannot be taken");
        return false;
    }

    private void FollowLink()
    {
        if (new FileInfo(RequestedPath).LinkTarget is null)
        {
            return;
        }

        var target = File.ResolveLinkTarget(RequestedPath, returnFinalTarget: true)
            ?? throw new IOException("it is a link that leads nowhere");
        FilePath = target.FullName;
        _log.Info($"player record {RequestedPath} is a link: reading and writing {FilePath}, with its backup next to it");
    }

    private void LoadBackup()
    {
        if (!File.Exists(BackupPath))
        {
            _log.Warning("no backup of the player record; starting from an empty record");
            return;
        }

        var (problem, regular) = TryRead(BackupPath);
        if (!regular)
        {
            _log.Warning($"the backup {BackupPath} is not a plain file (a device or a named pipe); starting from an empty record");
            return;
        }

        if (problem is null)
        {
            Source = StoreSource.Backup;
            _log.Warning($"carrying on from the backup {BackupPath} ({_values.Entries.Count} keys)");
            return;
        }

        _log.Warning($"the backup {BackupPath} is unreadable too: {problem}; {SetAside(BackupPath)}; starting from an empty record");
    }

    /// <summary>Reads <paramref name="path"/> into the values; returns what is wrong with it (values left empty), or null.</summary>
    private (string? Problem, bool Regular) TryRead(string path)
    {
        _values.Entries.Clear();
        switch (RegularFile.TryRead(path, RecordFileFormat.MaxBytes, out var bytes))
        {
            case FileReadProblem.NotRegular:
                return (null, false);
            case FileReadProblem.TooLarge:
                return ("the file is larger than a store file may be", true);
        }

        string? problem = RecordFileFormat.Parse(bytes, _values.Entries);
        if (problem is not null)
        {
            _values.Entries.Clear();
        }

        return (problem, true);
    }

    /// <summary>
    /// Makes the current file the backup while it keeps its name: a second name, "NAME.bak.new", renamed over the old
    /// backup, so a backup is there at every moment (a kill leaves at worst a "NAME.bak.new", removed at the next
    /// start). Where the file system has no hard links, the file itself moves to the backup.
    /// </summary>
    private void KeepAsBackup()
    {
        string link = BackupPath + NewMarker;
        try
        {
            _files.HardLink(FilePath, link);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            _files.Rename(FilePath, BackupPath);
            return;
        }

        _files.Rename(link, BackupPath);
    }

    /// <summary>Renames a damaged file out of the way (not when read-only) and says what became of it.</summary>
    private string SetAside(string path)
    {
        if (_readOnly)
        {
            return "left as it is, as this run writes nothing";
        }

        string stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        _files.Rename(path, aside);
        return $"kept it as {aside}";
    }

    /// <summary>Temporary files and a next backup of runs killed mid-write (this run holds the folder, so none is in use).</summary>
    private void RemoveLeftoverTemporaries()
    {
        foreach (string file in Directory.EnumerateFiles(Folder, Path.GetFileName(FilePath) + TempMarker + "*"))
        {
            TryDelete(file);
        }

        if (File.Exists(BackupPath + NewMarker))
        {
            TryDelete(BackupPath + NewMarker);
        }
    }

    private void Refuse(string why, string forPlayer)
    {
        _values.Entries.Clear();
        Source = StoreSource.Empty;
        StopWriting($"{why}; it is neither read nor replaced", forPlayer);
    }

    private void StopWriting(string why, string forPlayer)
    {
        IsPersistent = false;
        _stopped = forPlayer;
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
            // Only a temporary copy is left behind; the next launch removes it.
        }
    }

    /// <summary>What went wrong, in a few words a player understands.</summary>
    private static string ForPlayer(Exception e) => e switch
    {
        UnauthorizedAccessException => "the data folder cannot be written",
        _ when e.HResult == NoSpace || e.Message.Contains("No space left", StringComparison.Ordinal) => "the disk is full",
        _ when e.Message.Contains("flush", StringComparison.Ordinal) => "the disk reported a write error",
        _ => "the record cannot be written",
    };

    private static bool IsFileSystemFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
