using System.Buffers;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.AdsAnalytics;

namespace Rollstorm.Game.Platform;

/// <summary>
/// The analytics service of the desktop game: a local outbox, one JSON object a line in "analytics.jsonl" in the
/// data folder (see the README for the format). Each flush appends the queued lines with one write each to the file
/// opened for appending, which hands them to the operating system at once, so a killed game loses nothing it flushed; the file is synced to disk
/// when it is rotated (off the main thread) and when the outbox closes; a sync or a rotation that fails is logged, and
/// the events stay where they are. Past <see cref="CapBytes"/> the file
/// becomes "analytics.1.jsonl", replacing the previous one, and a new file starts. Nothing here throws: a full
/// disk or an unwritable folder costs the event and a log line. A game that does not hold the data folder writes
/// nothing.
/// </summary>
public sealed class AnalyticsOutbox : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const long DefaultCapBytes = 1 << 20;

    private static readonly TimeSpan SyncWaitAtClose = TimeSpan.FromSeconds(3);

    private readonly string _path;
    private readonly string _rotatedPath;
    private readonly DevLog _log;
    private readonly TimeProvider _clock;
    private readonly bool _mayWrite;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly List<byte[]> _pending = new();
    private readonly IFileSystem _files;
    private SafeFileHandle? _file;
    private Task _rotationSync = Task.CompletedTask;
    private volatile string? _syncProblem;
    private long _sequence;
    private bool _refusalLogged;
    private bool _disposed;
    private bool _rotationRefused;
    private bool _syncProblemLogged;

    /// <summary>An outbox in the data folder <paramref name="folder"/>; <paramref name="mayWrite"/> says whether this game holds it; <paramref name="files"/> is the process's file layer unless a test gives one.</summary>
    public AnalyticsOutbox(string folder, DevLog log, TimeProvider clock, bool mayWrite, long capBytes = DefaultCapBytes, string? launchId = null, IFileSystem? files = null)
    {
        _files = files ?? FileLayer.Current;
        _path = Path.Combine(folder, FileName);
        _rotatedPath = Path.Combine(folder, RotatedFileName);
        _log = log;
        _clock = clock;
        _mayWrite = mayWrite;
        CapBytes = Math.Max(256, capBytes);
        LaunchId = launchId ?? Guid.NewGuid().ToString("N");
    }

    /// <summary>Identifies this launch in every line it writes.</summary>
    public string LaunchId { get; }

    public long CapBytes { get; }

    public string FilePath => _path;

    public bool InitializeOnStartup => true;

    /// <summary>Queues one line for the next flush.</summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        if (_disposed || !_mayWrite)
        {
            LogRefusal();
            return;
        }

        _buffer.Clear();
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("launch", LaunchId);
            json.WriteNumber("seq", ++_sequence);
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                json.WriteString(key, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        var line = new byte[_buffer.WrittenCount + 1];
        _buffer.WrittenSpan.CopyTo(line);
        line[^1] = (byte)'\n';
        _pending.Add(line);
    }

    /// <summary>Appends every queued line and hands it to the operating system; a line that cannot be written is dropped.</summary>
    public void Flush()
    {
        ReportSyncProblem();
        for (int i = 0; i < _pending.Count; i++)
        {
            Append(_pending[i]);
        }

        _pending.Clear();
    }

    /// <summary>Flushes, syncs the file to disk and closes it.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Flush();
        _disposed = true;
        if (_file is not null)
        {
            try
            {
                _files.Flush(_file, _path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The events are in the file; only its reaching the disk is in doubt.
                _log.Error($"analytics: the outbox {_path} could not be synced to disk at exit ({e.Message}), so a power cut could lose its last events");
            }

            Close();
        }

        if (!_rotationSync.Wait(SyncWaitAtClose))
        {
            _log.Warning("analytics: the rotated outbox was still being synced at exit");
        }

        ReportSyncProblem();
    }

    private void Append(byte[] line)
    {
        Guard("recording an event", () =>
        {
            var file = Open();
            long length = RandomAccess.GetLength(file);
            if (length > 0 && length + line.Length > CapBytes && !_rotationRefused)
            {
                Rotate(file);
                file = Open();
            }

            _files.Append(file, line);
        });
    }

    private SafeFileHandle Open()
    {
        if (_file is not null)
        {
            return _file;
        }

        var file = _files.OpenForAppend(_path);
        try
        {
            // A line cut short by an earlier kill is closed off, so the next line starts on a line of its own.
            if (EndsMidLine())
            {
                _files.Append(file, "\n"u8);
            }
        }
        catch
        {
            file.Dispose();
            throw;
        }

        _file = file;
        return file;
    }

    private bool EndsMidLine()
    {
        using var reading = _files.OpenNoFollow(_path, FileAccess.Read);
        long length = RandomAccess.GetLength(reading);
        Span<byte> last = stackalloc byte[1];
        return length > 0 && RandomAccess.Read(reading, last, length - 1) == 1 && last[0] != '\n';
    }

    /// <summary>
    /// Closes the full file, renames it over the previous rotation, and syncs it to disk on a worker thread. A rename
    /// that fails is logged once: the events stay in the current file, which grows past the cap for the rest of the run.
    /// </summary>
    private void Rotate(SafeFileHandle file)
    {
        file.Dispose();
        _file = null;
        try
        {
            _files.Rename(_path, _rotatedPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _rotationRefused = true;
            _log.Error($"analytics: the full outbox {_path} could not be rotated ({e.Message}); its events stay in it, and it grows past {CapBytes} bytes for the rest of the run");
            return;
        }

        string rotated = _rotatedPath;
        var previous = _rotationSync;
        _rotationSync = Task.Run(async () =>
        {
            await previous.ConfigureAwait(false);
            try
            {
                using var done = _files.OpenNoFollow(rotated, FileAccess.Read);
                _files.Flush(done, rotated);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The log belongs to the main thread: the next flush reports this.
                _syncProblem = e.Message;
            }
        });
    }

    private void Guard(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            _log.Error($"analytics: an event was lost while {what} {_path}: {e.Message}");
            Close();
        }
    }

    private void Close()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered here, so a failing close loses nothing more.
        }

        _file = null;
    }

    /// <summary>The first background sync that failed, once a run: a disk that fails one tends to fail them all.</summary>
    private void ReportSyncProblem()
    {
        if (_syncProblem is { } problem && !_syncProblemLogged)
        {
            _syncProblemLogged = true;
            _log.Warning($"analytics: the rotated outbox could not be synced: {problem}");
        }
    }

    private void LogRefusal()
    {
        if (_refusalLogged)
        {
            return;
        }

        _refusalLogged = true;
        _log.Warning("analytics: this game may not write the data folder (another game holds it, or it cannot be written), so no event is recorded");
    }
}
