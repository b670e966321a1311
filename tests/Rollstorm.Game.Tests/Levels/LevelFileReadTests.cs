/*
 * Checks what reading a level file from disk gives when the path holds something other than a
 * plain, well-sized text file. Each test works in its own temporary folder, where Make or a direct
 * write prepares the path before LevelFile.Read is called on it. Refusals come back in the
 * returned file, as errors with Playable false, so the tests inspect that result and expect no
 * exception.
 */
using System.Diagnostics;
using Rollstorm.Content.Levels;

namespace Rollstorm.Game.Tests.Levels;

public class LevelFileReadTests
{
    /// <summary>
    /// Read from the test's output folder by a static initializer, so if the file is not copied
    /// there every test of the class fails, not just those that use links.
    /// </summary>
    private static readonly string Good = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Levels", "Files", "plain-start.level"));

    /// <summary>Puts what a case names at <paramref name="path"/>: a file's bytes, a link, a pipe, a folder or nothing.</summary>
    private static void Make(string kind, string path, string folder)
    {
        switch (kind)
        {
            case "link":
                // The target is a playable level, so an error in the link case can only come from
                // the link itself.
                File.WriteAllText(Path.Combine(folder, "target.level"), Good);
                File.CreateSymbolicLink(path, Path.Combine(folder, "target.level"));
                break;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    // The pipe exists for certain only once mkfifo has exited; reading sooner
                    // could find nothing at the path.
                    mkfifo.WaitForExit();
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "large":
                // One byte over the limit, the smallest size that must be refused.
                File.WriteAllBytes(path, new byte[LevelFile.MaxBytes + 1]);
                break;
            case "latin1":
                // In UTF-8, 0xE9 opens a three-byte sequence, but a line break follows it here, so
                // the bytes cannot be decoded.
                File.WriteAllBytes(path, [.. "title Caf"u8, 0xE9, .. "\n"u8]);
                break;
            case "missing":
                break;
        }
    }

    // Whatever stands at the path, the read ends at once with one error for the whole file, never a hang on a pipe.
    [Theory]
    [InlineData("link", false, "is a link, and links to level files are not followed")]
    [InlineData("pipe", true, "is not a plain file")]
    [InlineData("pipe", false, "is not a plain file")]
    [InlineData("folder", true, "is not a plain file")]
    [InlineData("large", true, "is larger than 1048576 bytes")]
    [InlineData("latin1", true, "is not UTF-8 text")]
    [InlineData("missing", false, "does not exist")]
    [InlineData("missing", true, "cannot be read")]
    public void WhatIsNoLevelFileToReadIsOneErrorForTheFile(string kind, bool followLinks, string message)
    {
        using var folder = new TempFolder();
        string path = folder.File("mine.level");
        Make(kind, path, folder.Path);
        var file = LevelFile.Read(path, followLinks);
        var error = Assert.Single(file.Errors);
        Assert.Equal(("mine.level", 0), (error.File, error.Line));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        Assert.False(file.Playable);
    }

    [Fact]
    public void ALinkIsFollowedOnlyWhenThePlayerNamedIt()
    {
        using var folder = new TempFolder();
        string path = folder.File("mine.level");
        Make("link", path, folder.Path);
        Assert.True(LevelFile.Read(path, followLinks: true).Playable);
    }

    // A megabyte of nonsense, or of pieces, reads in bounded time and keeps a bounded list of errors.
    [Theory]
    [InlineData("lava at=0,0,0\n")]
    [InlineData("coin at=1,1,1\n")]
    [InlineData("x")]
    public void AMegabyteOfOneLineRepeatedReadsWithABoundedListOfErrors(string line)
    {
        using var folder = new TempFolder();
        string path = folder.File("huge.level");
        // The text is ASCII, so characters count as bytes and the file stays at least 1024 bytes
        // under the limit: it is refused for its contents, not its size. The case "x" has no line
        // break and makes one enormous line.
        File.WriteAllText(path, string.Concat(Enumerable.Repeat(line, (LevelFile.MaxBytes - 1024) / line.Length)));
        var file = LevelFile.Read(path);
        Assert.False(file.Playable);
        Assert.InRange(file.Errors.Count, 1, LevelFile.MaxErrors);
        Assert.InRange(file.RouteErrors.Count, 0, LevelFile.MaxErrors);
    }
}
