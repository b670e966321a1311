using System.Globalization;

namespace Rollstorm.Engine.Diagnostics;

/// <summary>Durations collected one at a time and summarised: count, mean, median, 99th percentile, maximum.</summary>
public sealed class DurationStatistics
{
    private readonly List<double> _samples;

    public DurationStatistics(int expectedSamples = 1024) => _samples = new List<double>(expectedSamples);

    public int Count => _samples.Count;

    public void Add(double value) => _samples.Add(value);

    public double Mean => _samples.Count == 0 ? 0 : _samples.Average();

    public double Max => _samples.Count == 0 ? 0 : _samples.Max();

    public double Median => Percentile(50);

    /// <summary>The nearest-rank percentile: the smallest sample that at least <paramref name="percent"/> % of samples do not exceed.</summary>
    public double Percentile(double percent)
    {
        if (_samples.Count == 0)
        {
            return 0;
        }

        var sorted = _samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>One line such as "600 samples: mean 1.234, median 1.100, p99 3.456, max 5.000 ms".</summary>
    public string Summary(string unit) => string.Create(
        CultureInfo.InvariantCulture,
        $"{Count} samples: mean {Mean:0.000}, median {Median:0.000}, p99 {Percentile(99):0.000}, max {Max:0.000} {unit}");
}
