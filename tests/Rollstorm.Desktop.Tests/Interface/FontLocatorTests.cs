/*
 * Runs FontLocator against a small shell script standing in for the font matcher, to check when
 * its answer is accepted. Each case writes its own script and face file into a temporary folder
 * that Dispose removes.
 */
using System.Diagnostics;
using Rollstorm.Desktop.Interface;

namespace Rollstorm.Desktop.Tests.Interface;

public sealed class FontLocatorTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("rollstorm-fonts-");

    public void Dispose() => _folder.Delete(recursive: true);

    // What the matcher script does after its arguments; FACE stands for a font file that exists.
    [Theory]
    [InlineData("printf '%s' FACE", true)]
    [InlineData("printf '%s' FACE; exec sleep 30", false)]
    [InlineData("exec sleep 30", false)]
    [InlineData("printf '%s' /nowhere/face.ttf", false)]
    public void TheMatchersAnswerIsTakenOnlyWhenItNamesAFontFileAndComesInTime(string body, bool found)
    {
        string face = Path.Combine(_folder.FullName, "face.ttf");
        // One byte is enough here: the accepted case needs the file to exist, not to hold a usable
        // font.
        File.WriteAllBytes(face, [0]);
        string matcher = Path.Combine(_folder.FullName, "matcher");
        File.WriteAllText(matcher, "#!/bin/sh\n" + body.Replace("FACE", face, StringComparison.Ordinal) + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(matcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        var clock = Stopwatch.StartNew();
        string? path = FontLocator.FromFontconfig(matcher, "Sans", TimeSpan.FromMilliseconds(500));

        Assert.Equal(found ? face : null, path);
        // Ten seconds leaves a slow machine ample room over the 500 ms timeout, yet still catches
        // a lookup that waits out the script's 30 second sleep.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"the lookup took {clock.Elapsed}, past its timeout");
    }
}
