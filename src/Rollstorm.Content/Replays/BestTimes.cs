using System.Globalization;
using System.Text;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Content.Replays;

/// <summary>
/// Per level, the best completion time (game seconds from the end of the intro) and, separately, the most coins of
/// any completed run, in the data folder's <c>best-times.txt</c>: one <c>level seconds coins</c> line per level,
/// replaced crash-safe as the record is. A line that does not read is dropped.
/// </summary>
public sealed class BestTimes
{
    public const string FileName = "best-times.txt";

    private const int MaxBytes = 64 << 10;

    private readonly SortedDictionary<int, (float Seconds, int Coins)> _levels = new();

    private BestTimes(string path) => Path = path;

    public string Path { get; }

    /// <summary>The best time and the most coins of <paramref name="level"/>, or null when it was never completed.</summary>
    public (float Seconds, int Coins)? Of(int level) => _levels.TryGetValue(level, out var best) ? best : null;

    /// <summary>The file in <paramref name="dataFolder"/>; a missing, damaged or unreadable one reads as empty.</summary>
    public static BestTimes Load(string dataFolder)
    {
        var times = new BestTimes(System.IO.Path.Combine(dataFolder, FileName));
        try
        {
            if (FileLayer.Current.Stat(times.Path, followLinks: false).Kind != FileKind.Regular
                || RegularFile.TryRead(times.Path, MaxBytes, out var bytes) != FileReadProblem.None)
            {
                return times;
            }

            foreach (string line in Encoding.UTF8.GetString(bytes).Split('\n'))
            {
                var parts = line.Split(' ');
                if (parts.Length == 3
                    && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level >= 1
                    && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && float.IsFinite(seconds) && seconds > 0f
                    && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int coins))
                {
                    times._levels[level] = (seconds, coins);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable counts as none: the next completion writes the file afresh.
        }

        return times;
    }

    /// <summary>Counts a completion; returns whether its time and its coins are new bests, and writes the file when either is.</summary>
    public (bool Time, bool Coins) Complete(int level, float seconds, int coins)
    {
        var old = Of(level);
        bool time = old is null || seconds < old.Value.Seconds;
        bool most = old is null || coins > old.Value.Coins;
        if (time || most)
        {
            _levels[level] = (time ? seconds : old!.Value.Seconds, most ? coins : old!.Value.Coins);
            var text = new StringBuilder();
            foreach (var (n, best) in _levels)
            {
                text.Append(CultureInfo.InvariantCulture, $"{n} {best.Seconds.ToString("R", CultureInfo.InvariantCulture)} {best.Coins}\n");
            }

            AtomicFile.Write(Path, Encoding.UTF8.GetBytes(text.ToString()));
        }

        return (time, most);
    }
}
