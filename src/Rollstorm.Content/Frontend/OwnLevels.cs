using Rollstorm.Content.Levels;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// The player's own levels: the <c>.level</c> files in the data folder's <c>levels/</c>, by file name, each read and
/// checked as a level file is (a plain file of at most 1 MiB, links not followed).
/// </summary>
public static class OwnLevels
{
    /// <summary>The folder's name inside the data folder.</summary>
    public const string FolderName = "levels";

    /// <summary>The most cards the page shows.</summary>
    public const int MaxShown = 15;

    /// <summary>The most names looked at: a folder of a great many files costs no more than this.</summary>
    public const int MaxListed = 4096;

    private static readonly HostOwned<string?> Chosen = new();

    /// <summary>The folder of the player's own levels for this launch; null when the launch has none (tests, checks).</summary>
    public static string? Folder { get => Chosen.Value; set => Chosen.Value = value; }

    /// <summary>The first <see cref="MaxShown"/> level files by name, read, and how many there are in all.</summary>
    public static (IReadOnlyList<(string Path, LevelFile File)> Shown, int Total) Read(string? folder)
    {
        if (folder is null || !Directory.Exists(folder))
        {
            return ([], 0);
        }

        List<string> paths;
        try
        {
            paths = Directory.EnumerateFiles(folder, "*.level", SearchOption.TopDirectoryOnly).Take(MaxListed).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ([], 0);
        }

        paths.Sort(StringComparer.Ordinal);
        var shown = paths.Take(MaxShown).Select(static p => (p, LevelFile.Read(p, followLinks: false))).ToList();
        return (shown, paths.Count);
    }
}
