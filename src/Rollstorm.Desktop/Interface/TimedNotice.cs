namespace Rollstorm.Desktop.Interface;

/// <summary>
/// A short message low in the window, clear of the controls, for a few seconds (a saved screenshot, a link that did not open),
/// counted from the first frame that draws it.
/// </summary>
internal sealed class TimedNotice
{
    private const double Seconds = 2.5;

    private string _message = "";
    private bool _fresh;
    private double _until;

    public void Show(string message)
    {
        _message = message;
        _fresh = true;
    }

    /// <summary>Draws the message while it lasts.</summary>
    public void Draw(double now, DesktopInterface ui)
    {
        if (_fresh)
        {
            _fresh = false;
            _until = now + Seconds;
        }

        if (now < _until)
        {
            ui.DrawNotice(_message);
        }
    }
}
