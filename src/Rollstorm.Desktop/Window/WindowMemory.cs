using System.Globalization;
using System.Text;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Desktop.Window;

/// <summary>
/// The window's size, full-screen state and place, kept in the configuration folder (not in the player's record) so
/// the next launch opens the same way. One line: width, height, 1 or 0 for full screen, then the left and top edge
/// on the desktop ("1280 720 0 64 48"); a file of earlier versions has the first three only. A file that does not
/// read back is ignored, and so is a place on no screen that is still there.
/// </summary>
public sealed record WindowMemory(int Width, int Height, bool FullScreen, int? X = null, int? Y = null)
{
    public const string FileName = "window.txt";

    private const int MinSide = 320;
    private const int MaxSide = 16384;
    private const int MaxBytes = 64;

    /// <summary>How much of the window must lie on one screen for its place to be used.</summary>
    private const int VisibleSide = 64;

    public static WindowMemory? Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return File.Exists(path) && RegularFile.TryRead(path, MaxBytes, out var bytes) == FileReadProblem.None
                ? Parse(Encoding.UTF8.GetString(bytes))
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the window's last size could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The line's memory, or null when it is none.</summary>
    public static WindowMemory? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length is not (3 or 5)
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) || w is < MinSide or > MaxSide
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || h is < MinSide / 2 or > MaxSide
            || parts[2] is not ("0" or "1"))
        {
            return null;
        }

        var size = new WindowMemory(w, h, parts[2] == "1");
        if (parts.Length == 3)
        {
            return size;
        }

        return Coordinate(parts[3]) is int x && Coordinate(parts[4]) is int y ? size with { X = x, Y = y } : null;
    }

    /// <summary>The saved place when at least a corner of the window would show on one of <paramref name="screens"/>; else null, for the system to place it.</summary>
    public (int X, int Y)? PlaceOn(IEnumerable<(int X, int Y, int Width, int Height)> screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        if (X is not int x || Y is not int y)
        {
            return null;
        }

        foreach (var screen in screens)
        {
            int across = Math.Min(x + Width, screen.X + screen.Width) - Math.Max(x, screen.X);
            int down = Math.Min(y + Height, screen.Y + screen.Height) - Math.Max(y, screen.Y);
            if (across >= VisibleSide && down >= VisibleSide)
            {
                return (x, y);
            }
        }

        return null;
    }

    /// <summary>Replaces the file whole (see <see cref="AtomicFile"/>), so a crash never leaves half a line.</summary>
    public void Save(string folder)
    {
        var line = X is int x && Y is int y
            ? string.Create(CultureInfo.InvariantCulture, $"{Width} {Height} {(FullScreen ? 1 : 0)} {x} {y}\n")
            : string.Create(CultureInfo.InvariantCulture, $"{Width} {Height} {(FullScreen ? 1 : 0)}\n");
        try
        {
            AtomicFile.Write(Path.Combine(folder, FileName), Encoding.UTF8.GetBytes(line));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the window's size could not be kept for the next launch: {e.Message}");
        }
    }

    private static int? Coordinate(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && Math.Abs(value) <= MaxSide * 4 ? value : null;
}
