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

/// <summary>One line of the developer log.</summary>
public readonly record struct LogLine(LogLevel Level, double GameTime, string Message);

/// <summary>
/// The developer log: lines stamped with the game time, written to standard error and to a log file.
/// It is never shown to the player. The last lines stay in memory so tests can read them.
/// </summary>
public sealed class DevLog : IDisposable
{
    private const int MemoryLines = 2000;
    // Full size from the start, so that lines logged during play never grow it.
    private readonly Queue<LogLine> _recent = new(MemoryLines);
    private readonly Func<double> _clock;
    private SafeFileHandle? _file;
    private IFileSystem _files = FileLayer.Current;
    private byte[] _bytes = new byte[512];
    private string? _repeated;
    private LogLevel _repeatedLevel;
    private int _repeats;
    private char[] _text = new char[256];

    /// <summary>How many repeats of one line are counted before the count is written and counting starts again.</summary>
    public const int RepeatSummaryEvery = 1000;

    private static readonly string EveryRepeatSummary = string.Create(CultureInfo.InvariantCulture, $"(the line above, {RepeatSummaryEvery} more times)");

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
    /// Writes one line. A line that repeats the one before it (some components log every physics step while a
    /// control is held) is counted instead of written again, and the count is written once the run of repeats ends
    /// or reaches <see cref="RepeatSummaryEvery"/>.
    /// </summary>
    public void Write(LogLevel level, string message)
    {
        if (_repeatedLevel == level && string.Equals(_repeated, message, StringComparison.Ordinal))
        {
            if (++_repeats == RepeatSummaryEvery)
            {
                FlushRepeats();
            }

            return;
        }

        FlushRepeats();
        _repeated = message;
        _repeatedLevel = level;
        Emit(new LogLine(level, _clock(), message));
    }

    private void FlushRepeats()
    {
        if (_repeats == 0)
        {
            return;
        }

        string message = _repeats switch
        {
            1 => "(the line above, once more)",
            RepeatSummaryEvery => EveryRepeatSummary,
            _ => string.Create(CultureInfo.InvariantCulture, $"(the line above, {_repeats} more times)"),
        };
        var summary = new LogLine(_repeatedLevel, _clock(), message);
        _repeats = 0;
        Emit(summary);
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
        written = 1 + pad + time.Length + 2 + level.Length + 1 + line.Message.Length;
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
        line.Message.CopyTo(rest[(3 + level.Length)..]);
        return true;
    }

    public void Dispose()
    {
        FlushRepeats();
        _file?.Dispose();
        _file = null;
    }
}
