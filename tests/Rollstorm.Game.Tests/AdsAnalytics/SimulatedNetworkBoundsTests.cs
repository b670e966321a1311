using Rollstorm.Game.Platform.Ads;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.AdsAnalytics;

/// <summary>The simulated network's settings stay in their ranges, and a network that keeps failing answers ever later.</summary>
public class SimulatedNetworkBoundsTests
{
    // A setting, the value configured, the value the network uses (the default when out of range), whether it warned.
    [Theory]
    [InlineData("StartSeconds", -1f, 0.5f, true)]
    [InlineData("StartSeconds", 0.01f, 0.5f, true)]
    [InlineData("StartSeconds", 0.05f, 0.05f, false)]
    [InlineData("LoadSeconds", 0f, 1.5f, true)]
    [InlineData("LoadSeconds", 60f, 60f, false)]
    [InlineData("LoadSeconds", 60.5f, 1.5f, true)]
    [InlineData("LoadSeconds", float.PositiveInfinity, 1.5f, true)]
    [InlineData("FillRate", 5f, 1f, true)]
    [InlineData("FillRate", 0f, 0f, false)]
    [InlineData("FillRate", float.NaN, 1f, true)]
    [InlineData("LoadFailureRate", -3f, 0f, true)]
    [InlineData("LoadFailureRate", 1f, 1f, false)]
    [InlineData("ShowFailureRate", 1.01f, 0f, true)]
    [InlineData("ShowFailureRate", -0f, -0f, false)]
    public void EveryValueOutsideItsRangeIsLoggedAndReplacedByItsDefault(string name, float configured, float used, bool warned)
    {
        var settings = new SimulatedAdSettings
        {
            StartSeconds = name == "StartSeconds" ? configured : 0.5f,
            LoadSeconds = name == "LoadSeconds" ? configured : 1f,
            FillRate = name == "FillRate" ? configured : 1f,
            LoadFailureRate = name == "LoadFailureRate" ? configured : 0f,
            ShowFailureRate = name == "ShowFailureRate" ? configured : 0f,
        };
        using var run = new AdsRun(settings: settings);
        var bounded = run.Network.Settings;
        float actual = name switch
        {
            "StartSeconds" => bounded.StartSeconds,
            "LoadSeconds" => bounded.LoadSeconds,
            "FillRate" => bounded.FillRate,
            "LoadFailureRate" => bounded.LoadFailureRate,
            _ => bounded.ShowFailureRate,
        };
        Assert.Equal(used, actual);
        var warnings = run.Host.Log.Recent.Where(l => l.Message.StartsWith("ad network: ", StringComparison.Ordinal) && l.Message.Contains("is outside", StringComparison.Ordinal)).ToList();
        Assert.Equal(warned ? 1 : 0, warnings.Count);
        Assert.True(!warned || warnings[0].Message.StartsWith($"ad network: {name} ", StringComparison.Ordinal));
    }

    // The orchestrator asks again at once after every failure; the network answers each failure in a row twice as
    // late, up to a minute, so five minutes of a network that always fails make a few dozen loads, not thousands.
    [Fact]
    public void ANetworkThatKeepsFailingAnswersTwiceAsLateEachTimeUpToAMinute()
    {
        using var run = new AdsRun(settings: new SimulatedAdSettings { StartSeconds = 0.05f, LoadSeconds = 0.05f, LoadFailureRate = 1f });
        run.Ads.InitializeAds();
        var asked = new List<double>();
        int seen = 0;
        // Tenth-of-a-second frames: the answers to time are a second and more apart once the streak has begun.
        for (int frame = 0; frame < 300 * 10; frame++)
        {
            run.Host.RunFrames(1, 0.1f);
            for (; seen < run.Network.Requests.Count; seen++)
            {
                asked.Add(run.Host.Time.RealTime);
            }
        }

        Assert.InRange(asked.Count, 12, 40);
        var gaps = asked.Zip(asked.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, 0, 60.1));
        Assert.Equal(60, gaps[^1], 0.15);
        Assert.Contains(run.Host.Log.Recent, l => l.Message.Contains("FailedToLoad event received", StringComparison.Ordinal));
    }
}
