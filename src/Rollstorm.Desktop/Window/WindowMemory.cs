using System.Globalization;

namespace Rollstorm.Desktop.Window;

/// <summary>
/// The window's size and full-screen state, kept in the data folder (not in the player's record) so the next launch
/// opens the same way. One line: width, height and 1 or 0 for full screen. A file that does not read back is ignored.
/// </summary>
public sealed record WindowMemory(int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.txt";

    private const int MinSide = 320;
    private const int MaxSide = 16384;

    public static WindowMemory? Load(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path) || new FileInfo(path).Length > 64)
            {
                return null;
            }

            var parts = File.ReadAllText(path).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length == 3
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) && w is >= MinSide and <= MaxSide
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && h is >= MinSide / 2 and <= MaxSide
                && parts[2] is "0" or "1")
            {
                return new WindowMemory(w, h, parts[2] == "1");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the window's last size could not be read: {e.Message}");
        }

        return null;
    }

    /// <summary>Writes the file beside a temporary copy and moves it into place, so a crash never leaves half a line.</summary>
    public void Save(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            var temp = path + ".tmp";
            File.WriteAllText(temp, string.Create(CultureInfo.InvariantCulture, $"{Width} {Height} {(FullScreen ? 1 : 0)}\n"));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the window's size could not be kept for the next launch: {e.Message}");
        }
    }
}
