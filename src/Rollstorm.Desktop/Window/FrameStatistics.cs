using System.Globalization;

namespace Rollstorm.Desktop.Window;

/// <summary>Frame times of a benchmark run, and the process's resident memory.</summary>
internal sealed class FrameStatistics
{
    private readonly double[] _milliseconds;
    private int _count;

    public FrameStatistics(int capacity) => _milliseconds = new double[capacity];

    public int Count => _count;

    public void Add(double milliseconds)
    {
        if (_count < _milliseconds.Length)
        {
            _milliseconds[_count++] = milliseconds;
        }
    }

    /// <summary>The frame time below which <paramref name="fraction"/> of the frames fall (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (_count == 0)
        {
            return 0;
        }

        var sorted = _milliseconds.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }

    /// <summary>Resident memory in megabytes, from the kernel where it says so.</summary>
    public static double ResidentMegabytes()
    {
        const string status = "/proc/self/status";
        if (File.Exists(status))
        {
            foreach (var line in File.ReadLines(status))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    var kb = line["VmRSS:".Length..].Trim().Split(' ')[0];
                    return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }

        return Environment.WorkingSet / (1024.0 * 1024.0);
    }
}
