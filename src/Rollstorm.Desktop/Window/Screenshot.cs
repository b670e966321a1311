using Raylib_cs;

namespace Rollstorm.Desktop.Window;

/// <summary>Saves what has been drawn so far this frame, at the given path (folders are made as needed).</summary>
internal static class Screenshot
{
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"could not save the screenshot to {full}: its folder cannot be made ({e.Message})");
            return false;
        }

        // Everything queued must reach the frame before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved)
        {
            Console.WriteLine($"screenshot saved to {full}");
        }
        else
        {
            Console.Error.WriteLine($"could not save the screenshot to {full}");
        }

        return saved;
    }
}
