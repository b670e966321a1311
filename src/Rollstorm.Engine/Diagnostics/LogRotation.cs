using Rollstorm.Engine.Storage;

namespace Rollstorm.Engine.Diagnostics;

/// <summary>
/// Keeps the developer log small: at launch, by the game that holds the folder, a log over <see cref="LimitBytes"/>
/// becomes "NAME.1.log" (replacing the previous one) and a new log starts.
/// </summary>
public static class LogRotation
{
    public const long LimitBytes = 1 << 20;

    /// <summary>The name the previous log takes: "rollstorm.log" becomes "rollstorm.1.log".</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>Rotates <paramref name="path"/> when it is a file over the limit; returns what went wrong, or null.</summary>
    public static string? RotateIfLarge(string path, long limitBytes = LimitBytes)
    {
        var files = FileLayer.Current;
        try
        {
            var status = files.Stat(path, followLinks: false);
            if (status.Kind == FileKind.Regular && status.Length > limitBytes)
            {
                files.Rename(path, PreviousPath(path));
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the log {path} could not be rotated: {e.Message}";
        }
    }
}
