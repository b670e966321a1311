using System.Globalization;
using System.Text;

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
    private readonly Queue<LogLine> _recent = new();
    private readonly Func<double> _clock;
    private StreamWriter? _file;
    private string? _repeated;
    private LogLevel _repeatedLevel;
    private int _repeats;

    /// <summary>How many repeats of one line are counted before the count is written and counting starts again.</summary>
    public const int RepeatSummaryEvery = 1000;

    public DevLog(Func<double> clock) => _clock = clock;

    /// <summary>Whether lines also go to standard error (on by default; tests may switch it off).</summary>
    public bool ToStandardError { get; set; } = true;

    public event Action<LogLine>? LineWritten;

    public IReadOnlyCollection<LogLine> Recent => _recent;

    /// <summary>Appends every later line to <paramref name="path"/>; a file that cannot be opened is reported and skipped.</summary>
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
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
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

        var summary = new LogLine(_repeatedLevel, _clock(), _repeats == 1 ? "(the line above, once more)" : string.Create(CultureInfo.InvariantCulture, $"(the line above, {_repeats} more times)"));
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
        string text = Format(line);
        if (ToStandardError)
        {
            Console.Error.WriteLine(text);
        }

        try
        {
            _file?.WriteLine(text);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the line still went to standard error.
            _file = null;
        }

        LineWritten?.Invoke(line);
    }


    public static string Format(LogLine line)
    {
        string level = line.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        return string.Create(CultureInfo.InvariantCulture, $"[{line.GameTime,9:0.000}] {level} {line.Message}");
    }

    public void Dispose()
    {
        FlushRepeats();
        _file?.Dispose();
        _file = null;
    }
}
