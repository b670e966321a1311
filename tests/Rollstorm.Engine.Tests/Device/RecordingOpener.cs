using Rollstorm.Engine.Device;

namespace Rollstorm.Engine.Tests.Device;

/// <summary>Keeps the addresses it is handed instead of launching anything.</summary>
internal sealed class RecordingOpener : ILinkOpener
{
    public List<string> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address.OriginalString);
}
