namespace Rollstorm.Engine.Device;

/// <summary>
/// Hands an already checked address (its <see cref="Uri.OriginalString"/>) to the desktop: browser, store app.
/// Throws when it cannot.
/// </summary>
public interface ILinkOpener
{
    void Open(Uri address);
}
