/*
 * Checks the low-level file operations the engine saves and logs through, each against real files
 * in a temporary folder. The tests plant links, existing files and a named pipe, call the layer,
 * and then use the ordinary File methods to see what changed on disk. What matters most is that
 * creating and appending refuse a link, because following one would write into a file elsewhere.
 */
using System.Diagnostics;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Engine.Tests.Storage;

/// <summary>The platform's file layer (installed for the test process as the game installs it) against real files, links and a named pipe.</summary>
public class FileLayerTests
{
    private readonly IFileSystem _files = FileLayer.Current;

    [Fact]
    public void CreatingFreshOrOpeningWithoutFollowingRefusesLinksAndExistingFiles()
    {
        using var temp = new TempFolder();
        string target = temp.File("target");
        File.WriteAllText(target, "kept");
        string link = temp.File("link");
        File.CreateSymbolicLink(link, target);
        string dangling = temp.File("dangling");
        // A link to nothing is the subtle case: a create that follows links would make the missing
        // target, hence the check below that "nowhere" still does not exist.
        File.CreateSymbolicLink(dangling, temp.File("nowhere"));

        // Dispose runs only if the call wrongly succeeds; it closes the handle so that the failing
        // test does not leave the file open.
        Assert.ThrowsAny<IOException>(() => _files.CreateNew(target).Dispose());
        Assert.ThrowsAny<IOException>(() => _files.CreateNew(link).Dispose());
        Assert.ThrowsAny<IOException>(() => _files.CreateNew(dangling).Dispose());
        Assert.False(File.Exists(temp.File("nowhere")));
        Assert.ThrowsAny<IOException>(() => _files.OpenNoFollow(link, FileAccess.Read).Dispose());
        using (var fresh = _files.CreateNew(temp.File("fresh")))
        {
            RandomAccess.Write(fresh, "abc"u8, 0);
            _files.Flush(fresh, "fresh");
        }

        _files.FlushFolder(temp.Path);
        using (var plain = _files.OpenNoFollow(temp.File("fresh"), FileAccess.Read))
        {
            Assert.Equal(3, RandomAccess.GetLength(plain));
        }

        Assert.Equal("kept", File.ReadAllText(target));
    }

    // The platform's layer and the portable one: a link planted where the game appends (the log, the outbox) is
    // refused, never written through, whether it leads to a file or nowhere; a plain file or none is appended to.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AppendingRefusesALinkAtTheLastPartOfThePath(bool platform)
    {
        IFileSystem files = platform ? _files : PortableFileSystem.Instance;
        using var temp = new TempFolder();
        string victim = temp.File("victim");
        File.WriteAllText(victim, "kept");
        File.CreateSymbolicLink(temp.File("rollstorm.log"), victim);
        File.CreateSymbolicLink(temp.File("analytics.jsonl"), temp.File("nowhere"));

        Assert.ThrowsAny<IOException>(() => files.OpenForAppend(temp.File("rollstorm.log")).Dispose());
        Assert.ThrowsAny<IOException>(() => files.OpenForAppend(temp.File("analytics.jsonl")).Dispose());
        // Goes through the log as the game uses it: opening must not throw but leave a message in
        // Recent, and the line logged afterwards must not reach the victim.
        using (var log = new Rollstorm.Engine.Diagnostics.DevLog(static () => 0) { ToStandardError = false })
        {
            log.OpenFile(temp.File("rollstorm.log"));
            log.Info("through the link?");
            Assert.Contains(log.Recent, l => l.Message.Contains("cannot be opened", StringComparison.Ordinal));
        }

        Assert.Equal("kept", File.ReadAllText(victim));
        Assert.False(File.Exists(temp.File("nowhere")));
        // The file does not exist yet, so this also shows that opening for append creates it.
        using (var plain = files.OpenForAppend(temp.File("plain.log")))
        {
            files.Append(plain, "one\n"u8);
        }

        Assert.Equal("one\n", File.ReadAllText(temp.File("plain.log")));
    }

    [Fact]
    public void StatTellsKindsWithoutOpeningAndLinksAndRenamesKeepOneFile()
    {
        // On other systems the test passes without checking anything, as it needs mkfifo and a
        // pipe in the file system.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var temp = new TempFolder();
        string pipe = temp.File("pipe");
        using (var mkfifo = Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
        }

        string file = temp.File("file");
        File.WriteAllText(file, "12345");
        File.CreateSymbolicLink(temp.File("link"), file);

        Assert.Equal(new FileStatus(FileKind.Special, 0), _files.Stat(pipe, followLinks: false));
        Assert.Equal(new FileStatus(FileKind.Regular, 5), _files.Stat(file, followLinks: false));
        Assert.Equal(FileKind.Link, _files.Stat(temp.File("link"), followLinks: false).Kind);
        // Following the link gives the kind and the 5 bytes of the file behind it, while the line
        // before, without following, reports the link itself.
        Assert.Equal(new FileStatus(FileKind.Regular, 5), _files.Stat(temp.File("link"), followLinks: true));
        Assert.Equal(FileKind.Folder, _files.Stat(temp.Path, followLinks: false).Kind);
        // Even the parent folder is missing here; the answer is still Missing and not an
        // exception.
        Assert.Equal(FileStatus.Missing, _files.Stat(temp.File("none/deeper"), followLinks: false));
        // The pipe has no writer, so a plain blocking open would hang here. The call must return
        // at once and report the kind, so that the caller can refuse the file.
        using (var reading = _files.OpenForReading(pipe, out var kind))
        {
            Assert.Equal(FileKind.Special, kind);
        }

        _files.HardLink(file, temp.File("second"));
        // A hard link must not replace an existing name, unlike a rename.
        Assert.ThrowsAny<IOException>(() => _files.HardLink(file, temp.File("second")));
        _files.Rename(temp.File("second"), temp.File("third"));
        // Appending through the first name and reading 123456 through the third proves that both
        // names lead to one file and not to a copy.
        File.AppendAllText(file, "6");
        Assert.Equal("123456", File.ReadAllText(temp.File("third")));
        Assert.False(File.Exists(temp.File("second")));
    }
}
