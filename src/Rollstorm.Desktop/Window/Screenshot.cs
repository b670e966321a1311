using Raylib_cs;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Desktop.Window;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG at the given path (folders are made as needed), written
/// whole through the file layer as every file of the game is, so a crash never leaves half a picture.
/// </summary>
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
        string? problem = Write(image, full);
        Raylib.UnloadImage(image);
        if (problem is null)
        {
            Console.WriteLine($"screenshot saved to {full}");
        }
        else
        {
            Console.Error.WriteLine($"could not save the screenshot to {full}{problem}");
        }

        return problem is null;
    }

    /// <summary>Null when written; else the reason, as ": ..." or empty when the image would not encode.</summary>
    private static unsafe string? Write(Image image, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png"u8)
        {
            png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (png is null || size <= 0)
        {
            return string.Empty;
        }

        try
        {
            AtomicFile.Write(path, new ReadOnlySpan<byte>(png, size));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $": {e.Message}";
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}
