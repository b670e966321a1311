using System.Text;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Content.Levels;

/// <summary>
/// A level file of the player's own, read from disk and checked by the same parser and validator as the shipped
/// levels. Only a plain file of at most 1 MiB of UTF-8 text is read. Its text is data: nothing in it names a path or
/// makes the game read anything else.
/// </summary>
public sealed class LevelFile
{
    /// <summary>The largest level file read, as for the configuration.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The most problems kept: a file of nothing but errors says enough with these.</summary>
    public const int MaxErrors = 50;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private LevelFile(string name, LevelDefinition? level, IReadOnlyList<LevelError> errors, IReadOnlyList<LevelError> routeErrors)
    {
        Name = name;
        Level = level;
        Errors = errors;
        RouteErrors = routeErrors;
    }

    /// <summary>The file name, which errors, the analytics and the result line name the level by.</summary>
    public string Name { get; }

    /// <summary>What the file says; null when it could not be read at all.</summary>
    public LevelDefinition? Level { get; }

    /// <summary>The problems of the file's text and values, in line order, at most <see cref="MaxErrors"/>.</summary>
    public IReadOnlyList<LevelError> Errors { get; }

    /// <summary>The problems of its route (its ends, the ground under it, the coins in its reach).</summary>
    public IReadOnlyList<LevelError> RouteErrors { get; }

    /// <summary>The first problem of either kind, or null for a file that may be played.</summary>
    public LevelError? FirstError => Errors.Count > 0 ? Errors[0] : RouteErrors.Count > 0 ? RouteErrors[0] : null;

    /// <summary>Whether the level read without a problem, so that it may be built.</summary>
    public bool Playable => Level is not null && FirstError is null;

    /// <summary>
    /// Reads and checks <paramref name="path"/>. With <paramref name="followLinks"/> off, a symbolic link is not
    /// followed but reported. Every problem, the file's own or the disk's, is an error of the result.
    /// </summary>
    public static LevelFile Read(string path, bool followLinks = true)
    {
        string name = System.IO.Path.GetFileName(path);
        LevelFile Unreadable(string message) => new(name, null, [new LevelError(name, 0, message)], []);
        string text;
        try
        {
            if (!followLinks && Unfollowed(path) is { } kind)
            {
                return Unreadable(kind);
            }

            switch (RegularFile.TryRead(path, MaxBytes, out var bytes))
            {
                case FileReadProblem.NotRegular:
                    return Unreadable("is not a plain file");
                case FileReadProblem.TooLarge:
                    return Unreadable($"is larger than {MaxBytes} bytes");
            }

            // Looked at again once read, so a link put in its place meanwhile is not taken for the file.
            if (!followLinks && Unfollowed(path) is { } swapped)
            {
                return Unreadable(swapped);
            }

            text = StrictUtf8.GetString(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable($"cannot be read: {e.Message}");
        }
        catch (DecoderFallbackException)
        {
            return Unreadable("is not UTF-8 text");
        }

        var errors = new List<LevelError>();
        var routeErrors = new List<LevelError>();
        var level = LevelFileParser.Parse(name, text, errors);
        LevelValidator.Validate(level, errors, routeErrors);
        return new LevelFile(name, level, InLineOrder(errors), InLineOrder(routeErrors));
    }

    /// <summary>Why <paramref name="path"/>, looked at without following a link, is not a plain file to read; null when it is one.</summary>
    private static string? Unfollowed(string path) => FileLayer.Current.Stat(path, followLinks: false).Kind switch
    {
        FileKind.Regular => null,
        FileKind.Link => "is a link, and links to level files are not followed",
        FileKind.Missing => "does not exist",
        _ => "is not a plain file",
    };

    private static List<LevelError> InLineOrder(List<LevelError> errors) =>
        errors.OrderBy(e => e.Line).Take(MaxErrors).ToList();
}
