using Rollstorm.Desktop.Device;

namespace Rollstorm.Desktop.Tests.Device;

/// <summary>
/// The programs the game starts come from the PATH's absolute folders only: never from the current folder, the
/// executable's folder, or an empty or relative PATH entry, wherever a program of the same name is planted.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SystemProgramsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rollstorm-programs-").FullName;

    // The PATH's entries, in order ("good" and "other": absolute folders holding an executable "xdg-open"; "plain":
    // one holding it without the execute bit; "dir": one where it is a folder; "bin": a relative entry), and the
    // folder whose program is found.
    [Theory]
    [InlineData("good", "good")]
    [InlineData(":good", "good")]
    [InlineData(".:good", "good")]
    [InlineData("bin:good", "good")]
    [InlineData("plain:dir:good:other", "good")]
    [InlineData("other:good", "other")]
    [InlineData("::.:bin", null)]
    [InlineData("plain:dir", null)]
    [InlineData("", null)]
    public void OnlyAnExecutableFileInAnAbsoluteFolderIsFound(string entries, string? expected)
    {
        foreach (string name in new[] { "good", "other", "bin" })
        {
            Plant(Path.Combine(Directory.CreateDirectory(At(name)).FullName, "xdg-open"), "ran");
        }

        File.WriteAllText(Path.Combine(Directory.CreateDirectory(At("plain")).FullName, "xdg-open"), "#!/bin/sh\n");
        Directory.CreateDirectory(Path.Combine(At("dir"), "xdg-open"));
        string searchPath = string.Join(':', entries.Split(':').Select(e => e is "good" or "other" or "plain" or "dir" ? At(e) : e));

        Assert.Equal(expected is null ? null : Path.Combine(At(expected), "xdg-open"), SystemPrograms.Find("xdg-open", searchPath));
    }

    // Programs named like the opener and fc-match in the current folder and in the executable's folder are never
    // run: the opener starts the one in the PATH by its full path, and with none there it fails as a missing opener.
    [Fact]
    public void ProgramsPlantedInTheCurrentAndTheExecutablesFolderAreNeverRun()
    {
        string good = Directory.CreateDirectory(At("good")).FullName;
        File.WriteAllText(Path.Combine(good, "xdg-open"), $"#!/bin/sh\nprintf '%s %s' \"$0\" \"$1\" > {At("opened")}.part && mv {At("opened")}.part {At("opened")}\n");
        File.SetUnixFileMode(Path.Combine(good, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var planted = new[] { Environment.CurrentDirectory, AppContext.BaseDirectory }
            .SelectMany(folder => new[] { "xdg-open", "fc-match" }.Select(name => Path.GetFullPath(Path.Combine(folder, name))))
            .Distinct()
            .ToList();
        try
        {
            planted.ForEach(path => Plant(path, At("planted ran")));

            new DesktopLinkOpener($":.:{good}").Open(new Uri("https://rollstorm.example/privacy"));
            Assert.True(SpinWait.SpinUntil(() => File.Exists(At("opened")), 5000));
            Assert.Equal($"{good}/xdg-open https://rollstorm.example/privacy", File.ReadAllText(At("opened")));

            var missing = Assert.Throws<IOException>(() => new DesktopLinkOpener("::.").Open(new Uri("https://rollstorm.example")));
            Assert.Contains("no xdg-open in the PATH's absolute folders", missing.Message, StringComparison.Ordinal);
            Assert.Null(SystemPrograms.Find("fc-match", "::."));
            Thread.Sleep(200);
            Assert.False(File.Exists(At("planted ran")));
        }
        finally
        {
            planted.ForEach(File.Delete);
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string At(string name) => Path.Combine(_folder, name);

    /// <summary>An executable script at <paramref name="path"/> that leaves the file <paramref name="marker"/> when it runs.</summary>
    private static void Plant(string path, string marker)
    {
        File.WriteAllText(path, $"#!/bin/sh\ntouch '{marker}'\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
