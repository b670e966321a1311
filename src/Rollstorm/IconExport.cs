using Rollstorm.Content.Visual;
using Rollstorm.Engine.Rendering;

namespace Rollstorm;

/// <summary>Writes the application icon into an icon theme folder, one PNG for each of the package's sizes.</summary>
internal static class IconExport
{
    /// <summary>Writes DIR/NxN/apps/ID.png for each size; returns the exit code, with one error line on failure.</summary>
    public static int Write(string themeFolder)
    {
        try
        {
            foreach (int size in AppIcon.ThemeSizes)
            {
                string folder = Path.Combine(themeFolder, $"{size}x{size}", "apps");
                Directory.CreateDirectory(folder);
                string path = Path.Combine(folder, AppIcon.ApplicationId + ".png");
                File.WriteAllBytes(path, PngEncoder.Encode(AppIcon.Pixels(size), size, size));
                Console.WriteLine($"icon written to {Path.GetFullPath(path)}");
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"rollstorm: could not write the icon into {themeFolder}: {e.Message}");
            return 1;
        }
    }
}
