/*
 * Checks that a data folder has one writing owner at a time, and that a refused caller gets a lock
 * object carrying the reason instead of an exception. The tests take locks inside a temporary
 * folder and read back the access, the write permission and the problem text.
 */
using Rollstorm.Engine.Storage;

namespace Rollstorm.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void OneGameAtATimeOwnsTheFolderAndTheNextOneLearnsWhy()
    {
        string data = _folder.File("rollstorm");
        using (var first = DataFolderLock.Acquire(data))
        {
            Assert.True(first.MayWrite);
            Assert.Null(first.Problem);
            Assert.True(Directory.Exists(data));

            // Declared inside the block, so it is disposed before the first lock; both are gone
            // when the folder is taken again below.
            using var second = DataFolderLock.Acquire(data);
            Assert.Equal(DataFolderAccess.HeldByAnotherGame, second.Access);
            Assert.False(second.MayWrite);
            Assert.Equal($"another Rollstorm game is using the data folder {data}", second.Problem);
        }

        using var afterwards = DataFolderLock.Acquire(data);
        Assert.True(afterwards.MayWrite);
    }

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("a folder below a file", "cannot be written")]
    [InlineData("a linked lock", "as a link, which is not followed")]
    public void AFolderThatCannotBeUsedIsUnwritableWithAClearReason(string setup, string reason)
    {
        string data = _folder.File("rollstorm");
        switch (setup)
        {
            case "a file":
                File.WriteAllText(data, "x");
                break;
            case "a folder below a file":
                File.WriteAllText(data, "x");
                data = Path.Combine(data, "inner");
                break;
            default:
                Directory.CreateDirectory(data);
                // The link's target does not exist, so the last assertion shows that taking the
                // lock created nothing through the link.
                File.CreateSymbolicLink(Path.Combine(data, DataFolderLock.FileName), _folder.File("elsewhere"));
                break;
        }

        using var folderLock = DataFolderLock.Acquire(data);
        Assert.Equal(DataFolderAccess.Unwritable, folderLock.Access);
        Assert.Contains(reason, folderLock.Problem, StringComparison.Ordinal);
        Assert.False(File.Exists(_folder.File("elsewhere")));
    }

    public void Dispose() => _folder.Dispose();
}
