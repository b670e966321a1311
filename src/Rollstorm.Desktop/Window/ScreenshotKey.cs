using System.Globalization;
using Rollstorm.Desktop.Interface;

namespace Rollstorm.Desktop.Window;

/// <summary>
/// F12 saves the frame as drawn into the data folder's "screenshots" folder, named by the local time, and a short
/// notice says where for a few seconds (drawn after the capture, so it is not in the picture).
/// </summary>
internal sealed class ScreenshotKey
{
    private readonly string? _folder;
    private readonly TimedNotice _notice = new();

    public ScreenshotKey(string? dataFolder) => _folder = dataFolder is null ? null : Path.Combine(dataFolder, "screenshots");

    /// <summary>Inside the drawing pass, after the interface: takes the shot when <paramref name="pressed"/>, then draws the notice while it lasts.</summary>
    public void Update(bool pressed, double now, DesktopInterface ui)
    {
        if (pressed && _folder is not null)
        {
            string name = "rollstorm-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
            bool saved = Screenshot.Save(Path.Combine(_folder, name));
            _notice.Show(saved ? "Screenshot saved: screenshots/" + name : "The screenshot could not be saved");
        }

        _notice.Draw(now, ui);
    }
}
