/*
 * Checks the host's device services: opening links, reachability, vibration and quitting. Link
 * tests put their own opener into the host options, so no real program is started, and then read
 * the result from the opener, the device's record of links and the log. Callback errors are
 * rethrown, so an exception in a callback cannot pass unnoticed.
 */
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Tests.Device;

public class DeviceServicesTests
{
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org", "http://example.org")]
    [InlineData("market://details?id=org.rollstorm.game", "market://details?id=org.rollstorm.game")]
    [InlineData("market://details?id=", "market://details?id=")]
    [InlineData("https://example.org/a%20b;$(reboot)'\"", "https://example.org/a%20b;$(reboot)'\"")]
    [InlineData("https://example.org/a b", null)]
    [InlineData("https://example.org/\nrm", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.org/file", null)]
    [InlineData("example.org/privacy", null)]
    [InlineData("https://", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void OnlyHttpHttpsAndMarketAddressesAreHandedOnAsOneWholeAddress(string? address, string? handedOn)
    {
        var opener = new RecordingOpener();
        using var host = new EngineHost(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false, LinkOpener = opener });

        bool accepted = host.Device.OpenLink(address);

        Assert.Equal(handedOn is not null, accepted);
        // The address must arrive exactly as written: no slash is added after a bare host name,
        // and escapes, quotes and semicolons stay as they are. A refused one never reaches the
        // opener.
        Assert.Equal(handedOn is null ? [] : new[] { handedOn }, opener.Opened);
        Assert.Equal(opener.Opened, host.Device.OpenedLinks);
        // Acceptance leaves an info entry and refusal a warning, so a refused link can be traced
        // in the log.
        Assert.Contains(host.Log.Recent, l => l.Level == (accepted ? LogLevel.Info : LogLevel.Warning));
    }

    [Fact]
    public void ADesktopWithNoOpenerCostsOneWarningAndTellsWhoListensWhichLink()
    {
        using var host = new EngineHost(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false, LinkOpener = new MissingOpener() });
        var failed = new List<string>();
        host.Device.LinkFailed += failed.Add;

        // The result says that the address was accepted, not that something opened it; the failure
        // is reported through LinkFailed and the log.
        Assert.True(host.Device.OpenLink("https://example.org/rate"));

        Assert.Equal(["https://example.org/rate"], failed);
        Assert.DoesNotContain(host.Log.Recent, l => l.Level == LogLevel.Error);
        var warning = Assert.Single(host.Log.Recent, l => l.Level == LogLevel.Warning);
        Assert.Contains("https://example.org/rate", warning.Message);
        // The word " at " would point to a stack trace in the message, which a missing opener does
        // not deserve.
        Assert.DoesNotContain(" at ", warning.Message);
    }

    /// <summary>What starting a program that is not installed does.</summary>
    private sealed class MissingOpener : ILinkOpener
    {
        /// <summary>
        /// Native error code 2 is the system's "file not found", which Process.Start raises as this
        /// exception type.
        /// </summary>
        public void Open(Uri address) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }

    [Fact]
    public void OfflineForcesNoInternetVibrationsAreCountedAndQuitIsAskedOnce()
    {
        using var host = new EngineHost(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false, Offline = true });
        var device = host.Device;
        int rumbles = 0;
        int quits = 0;
        device.Vibrated += () => rumbles++;
        device.QuitRequested += () => quits++;

        // While Offline is set the assigned value is masked, not lost: clearing Offline below
        // brings the device online without assigning it again.
        device.InternetReachability = InternetReachability.ReachableViaLocalAreaNetwork;
        Assert.Equal(InternetReachability.NotReachable, device.InternetReachability);
        Assert.False(device.IsOnline);
        device.Offline = false;
        Assert.True(device.IsOnline);

        device.Vibrate();
        device.Vibrate();
        device.Quit();
        device.Quit();
        Assert.Equal((2, 2), (device.VibrationCount, rumbles));
        Assert.True(device.IsQuitRequested);
        // Vibrated fires for each call, but the second Quit raises no event because a request is
        // already standing.
        Assert.Equal(1, quits);
    }
}
