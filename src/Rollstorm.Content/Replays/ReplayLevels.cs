using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Rollstorm.Content.Levels;

namespace Rollstorm.Content.Replays;

/// <summary>The level files replays name, and where a level's replays are kept in the data folder.</summary>
public static class ReplayLevels
{
    public const string FolderName = "replays";

    /// <summary>The first 16 bytes of the SHA-256 of a level file's text, in lower-case hexadecimal.</summary>
    public static string HashOf(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)).AsSpan(0, 16));

    /// <summary>The hash of shipped level <paramref name="number"/>; empty for a number the game does not have.</summary>
    public static string HashOf(int number) => number >= 1 && number <= LevelCatalog.Count ? HashOf(LevelCatalog.TextOf(number)) : "";

    /// <summary><c>replays/levelNN-last.rsr</c> or <c>-best</c> in <paramref name="dataFolder"/>.</summary>
    public static string PathOf(string dataFolder, int level, bool best) =>
        Path.Combine(dataFolder, FolderName, string.Create(CultureInfo.InvariantCulture, $"level{level:00}-{(best ? "best" : "last")}{ReplayFile.Extension}"));
}
