using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// One line of the developer log; with <see cref="Repeats"/> above 0 it is the count of a message written again
/// within a second, shown as "(N more times: message)".
/// </summary>
public readonly record struct LogLine(LogLevel Level, double GameTime, string Message, int Repeats = 0);

/// <summary>
/// The developer log: lines stamped with the game time, written to standard error and to a log file.
/// It is never shown to the player. The last lines stay in memory so tests can read them.
/// </summary>
public sealed class DevLog : IDisposable
{
    private const int MemoryLines = 2000;

    /// <summary>Game seconds within which a message written again is counted instead of written.</summary>
    public const double FoldSeconds = 1.0;

    // Past this many folded messages the ones with nothing counted are forgotten, so a log of ever-new texts stays small.
    private const int FoldedLimit = 256;

    // Full size from the start, so that lines logged during play never grow it.
    private readonly Queue<LogLine> _recent = new(MemoryLines);
    private readonly Func<double> _clock;
    private readonly Dictionary<(LogLevel Level, string Message), Fold> _folds = new(FoldedLimit);
    private readonly List<(LogLevel Level, string Message)> _counting = new(FoldedLimit);
    private SafeFileHandle? _file;
    private IFileSystem _files = FileLayer.Current;
    private byte[] _bytes = new byte[512];
    private char[] _text = new char[256];

    public DevLog(Func<double> clock) => _clock = clock;

    /// <summary>Whether lines also go to standard error (on by default; tests may switch it off).</summary>
    public bool ToStandardError { get; set; } = true;

    public event Action<LogLine>? LineWritten;

    public IReadOnlyCollection<LogLine> Recent => _recent;

    /// <summary>
    /// Appends every later line to <paramref name="path"/>, each line in one write to a file opened for appending,
    /// so that two games sharing the file never overwrite each other's lines; a file that cannot be opened is
    /// reported and skipped.
    /// </summary>
    public void OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            _file?.Dispose();
            _files = FileLayer.Current;
            _file = _files.OpenForAppend(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Error($"log file {path} cannot be opened: {e.Message}");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(string fragment)
    {
        foreach (var line in _recent)
        {
            if (line.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Writes one line. A message written again within <see cref="FoldSeconds"/> of its last writing (some components
    /// log every physics step while a control is held) is counted instead, even with other lines between; the count
    /// is written, as "(N more times: message)", once that second is over and the log writes again, so each message
    /// takes at most about a line a second.
    /// </summary>
    public void Write(LogLevel level, string message)
    {
        double now = _clock();
        WriteCountsDue(now);
        var key = (level, message);
        if (_folds.TryGetValue(key, out var fold) && now >= fold.WrittenAt && now - fold.WrittenAt < FoldSeconds)
        {
            if (fold.Count++ == 0)
            {
                _counting.Add(key);
            }

            _folds[key] = fold;
            return;
        }

        if (_folds.Count >= FoldedLimit)
        {
            ForgetUncounted();
        }

        _folds[key] = new Fold(now, 0);
        Emit(new LogLine(level, now, message));
    }

    /// <summary>Writes the count of every message whose second is over (all of them when <paramref name="now"/> is null).</summary>
    private void WriteCountsDue(double? now)
    {
        for (int i = 0; i < _counting.Count; i++)
        {
            var key = _counting[i];
            var fold = _folds[key];
            if (now is { } t && t >= fold.WrittenAt && t - fold.WrittenAt < FoldSeconds)
            {
                continue;
            }

            _counting.RemoveAt(i--);
            _folds[key] = new Fold(fold.WrittenAt, 0);
            Emit(new LogLine(key.Level, now ?? _clock(), key.Message, fold.Count));
        }
    }

    private void ForgetUncounted()
    {
        foreach (var (key, fold) in _folds)
        {
            if (fold.Count == 0)
            {
                _folds.Remove(key);
            }
        }
    }

    private void Emit(LogLine line)
    {
        if (_recent.Count == MemoryLines)
        {
            _recent.Dequeue();
        }

        _recent.Enqueue(line);
        var text = FormatIntoBuffer(line);
        if (ToStandardError)
        {
            Console.Error.WriteLine(text);
        }

        if (_file is { } file)
        {
            AppendToFile(file, text);
        }

        LineWritten?.Invoke(line);
    }

    private void AppendToFile(SafeFileHandle file, ReadOnlySpan<char> text)
    {
        int length = Encoding.UTF8.GetMaxByteCount(text.Length + 1);
        if (_bytes.Length < length)
        {
            _bytes = new byte[Math.Max(length, _bytes.Length * 2)];
        }

        int count = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[count++] = (byte)'\n';
        try
        {
            _files.Append(file, _bytes.AsSpan(0, count));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game; the line still went to standard error.
            file.Dispose();
            _file = null;
        }
    }

    /// <summary>When a message was last written, and how many times it came again since.</summary>
    private record struct Fold(double WrittenAt, int Count);

    public static string Format(LogLine line)
    {
        var buffer = new char[Math.Max(64, line.Message.Length * 2)];
        int written;
        while (!TryFormat(line, buffer, out written))
        {
            buffer = new char[buffer.Length * 2];
        }

        return new string(buffer, 0, written);
    }

    /// <summary>The line as <see cref="Format"/> gives it, written into this log's own buffer so that logging a constant message allocates nothing.</summary>
    private ReadOnlySpan<char> FormatIntoBuffer(LogLine line)
    {
        int written;
        while (!TryFormat(line, _text, out written))
        {
            _text = new char[_text.Length * 2];
        }

        return _text.AsSpan(0, written);
    }

    /// <summary>"[   12.345] INFO  message": the game time right-aligned in 9 characters. Written piece by piece, since an interpolated write with a format provider allocates.</summary>
    private static bool TryFormat(LogLine line, Span<char> destination, out int written)
    {
        string level = line.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        Span<char> digits = stackalloc char[32];
        ReadOnlySpan<char> time = line.GameTime.TryFormat(digits, out int timeLength, "0.000", CultureInfo.InvariantCulture)
            ? digits[..timeLength]
            : line.GameTime.ToString("0.000", CultureInfo.InvariantCulture);
        int pad = Math.Max(0, 9 - time.Length);
        Span<char> count = stackalloc char[48];
        int countLength = 0;
        if (line.Repeats == 1)
        {
            "(once more: ".CopyTo(count);
            countLength = 12;
        }
        else if (line.Repeats > 1)
        {
            count[0] = '(';
            line.Repeats.TryFormat(count[1..], out int digitCount, default, CultureInfo.InvariantCulture);
            " more times: ".CopyTo(count[(1 + digitCount)..]);
            countLength = 1 + digitCount + 13;
        }

        int close = countLength > 0 ? 1 : 0;
        written = 1 + pad + time.Length + 2 + level.Length + 1 + countLength + line.Message.Length + close;
        if (written > destination.Length)
        {
            return false;
        }

        destination[0] = '[';
        destination.Slice(1, pad).Fill(' ');
        var rest = destination[(1 + pad)..];
        time.CopyTo(rest);
        rest = rest[time.Length..];
        "] ".CopyTo(rest);
        level.CopyTo(rest[2..]);
        rest[2 + level.Length] = ' ';
        rest = rest[(3 + level.Length)..];
        count[..countLength].CopyTo(rest);
        line.Message.CopyTo(rest[countLength..]);
        if (close == 1)
        {
            rest[countLength + line.Message.Length] = ')';
        }

        return true;
    }

    public void Dispose()
    {
        WriteCountsDue(null);
        _file?.Dispose();
        _file = null;
    }
}
