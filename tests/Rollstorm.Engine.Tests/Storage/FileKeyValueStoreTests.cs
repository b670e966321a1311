/*
 * Checks the key-value store that keeps a game record in a text file, against real files in a
 * temporary folder. Most tests prepare the record, its .bak copy or a link, open a store, set
 * values, and then compare the files, the log and the store's Source, IsPersistent and
 * NotSavingReason. Reopening the same path shows what really reached the disk. Expected contents
 * are built by Sealed, which adds the checksum entry and an end line counting the entries,
 * checksum included.
 */
using System.Text;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// A record without a checksum entry, which the store still reads. No damaged sample holds Cash
    /// 40, so reading 40 proves that the value came from the backup.
    /// </summary>
    private const string Backup = "i Cash 40\nend 1\n";

    private readonly TempFolder _folder = new();
    private readonly DevLog _log = new(static () => 0) { ToStandardError = false };

    /// <summary>
    /// The store puts its companions next to this path: .bak for the previous record, .tmp names
    /// while writing, and .corrupt- with a time stamp for a file set aside.
    /// </summary>
    private string RecordPath => _folder.File("record.txt");

    /// <summary>Damaged file contents by name; null: no file at all.</summary>
    private static readonly Dictionary<string, byte[]?> Damage = new()
    {
        ["missing"] = null,
        ["empty"] = [],
        ["cut inside a line"] = Encoding.ASCII.GetBytes("i Cash 120\ni Mus"),
        ["cut before the end line"] = Encoding.ASCII.GetBytes("i Cash 120\ni Music 1\n"),
        ["miscounted"] = Encoding.ASCII.GetBytes("i Cash 120\ni Music 1\nend 1\n"),
        ["NUL bytes"] = new byte[512],
        ["bad syntax"] = Encoding.ASCII.GetBytes("Cash=120\nend 1\n"),
        ["wrong type"] = Encoding.ASCII.GetBytes("i Cash 2.5\nend 1\n"),
        ["integer out of range"] = Encoding.ASCII.GetBytes("i Cash 99999999999\nend 1\n"),
        ["binary"] = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0xFF, 0x0A],
        ["checksum wrong"] = Encoding.ASCII.GetBytes("i Cash 9000\ni ~crc32 1906386713\nend 2\n"),
        ["checksum not last"] = Encoding.ASCII.GetBytes(Sealed("i Cash 120\n").Replace("end 2", "i Music 1\nend 3", StringComparison.Ordinal)),
        ["huge"] = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("i Cash 120\n", 100_000)) + "end 100000\n"),
    };

    /// <summary>
    /// Pairs each damage with and without a backup, so 13 names give 26 cases. Only the name is
    /// passed on, and the test looks up the bytes. In "checksum not last" the end line is raised to
    /// 3 to match the added entry, so the position of the checksum is the one thing wrong there.
    /// </summary>
    public static TheoryData<string, bool> Damaged()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Damage.Keys)
        {
            data.Add(name, true);
            data.Add(name, false);
        }

        return data;
    }

    [Fact]
    public void ValuesOfEveryShapeSurviveReopeningAndTheFileIsPlainText()
    {
        var store = Open();
        store.SetInt("Cash", 120);
        store.SetFloat("G_Music", 0.75f);
        store.SetInt("levels_0_3", -1);
        store.SetInt("", int.MinValue);
        store.SetInt("key with spaces % and é", int.MaxValue);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("minus zero", -0f);
        // The same key is set as a float and then as an int. The later type replaces the earlier
        // one, so the file holds a single "i switch 3" and GetFloat answers 0 for it below.
        store.SetFloat("switch", 1f);
        store.SetInt("switch", 3);
        // Bytes that would break the line format are percent-encoded: a space is %20, the percent
        // sign %25, and é its two UTF-8 bytes %C3%A9. The empty key leaves two spaces in a row.
        // Eight entries and the checksum make the last line "end 9".
        Assert.Equal(
            Sealed("i Cash 120\nf G_Music 0.75\ni levels_0_3 -1\ni  -2147483648\ni key%20with%20spaces%20%25%20and%20%C3%A9 2147483647\n" +
                "f nan NaN\nf minus%20zero -0\ni switch 3\n"),
            File.ReadAllText(RecordPath));

        var again = Open();
        Assert.Equal(StoreSource.File, again.Source);
        Assert.Equal(120, again.GetInt("Cash"));
        Assert.Equal(0.75f, again.GetFloat("G_Music"));
        Assert.Equal(-1, again.GetInt("levels_0_3"));
        Assert.Equal(int.MinValue, again.GetInt(""));
        Assert.Equal(int.MaxValue, again.GetInt("key with spaces % and é"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        // Negative zero equals zero in a comparison, so the test must look at the sign bit to see
        // that it survived.
        Assert.True(float.IsNegative(again.GetFloat("minus zero")));
        Assert.Equal(3, again.GetInt("switch"));
        Assert.Equal(0f, again.GetFloat("switch"));
        Assert.False(again.HasKey("absent"));
        Assert.Equal(0, again.GetInt("absent"));
        // Holds for both opens: a first start without a record or a backup is normal and logs
        // nothing.
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void TheChecksumIsTheStandardCrc32AndOlderFilesWithoutItStillReadAndGetItAtTheNextWrite()
    {
        // The published check value of CRC-32 for these nine digits. It ties the checksum to the
        // standard algorithm; the other tests compute theirs with the same Crc32 class and would
        // not notice a change to it.
        Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));

        File.WriteAllText(RecordPath, "i Cash 120\ni Music 1\nend 2\n");
        var store = Open();
        Assert.Equal((StoreSource.File, 120, 0), (store.Source, store.GetInt("Cash"), store.GetInt("~crc32")));
        // The checksum's own key is reserved: setting it changes nothing, and HasKey and GetInt
        // treat it as absent, so a game value cannot collide with the entry the store writes.
        store.SetInt("~crc32", 5);
        Assert.False(store.HasKey("~crc32"));
        store.SetInt("Cash", 130);
        Assert.Equal(Sealed("i Cash 130\ni Music 1\n"), File.ReadAllText(RecordPath));

        var again = Open();
        Assert.Equal((StoreSource.File, 130, false), (again.Source, again.GetInt("Cash"), again.HasKey("~crc32")));
        Assert.Empty(_log.Recent);
    }

    // Every single-bit flip of a written record, wherever it falls (a digit of the cash, a key, the checksum's own
    // name or digits, a line end, the count), sets the file aside and brings the backup back.
    [Fact]
    public void EverySingleBitFlipOfARecordIsCaughtAndTheBackupUsed()
    {
        var store = Open();
        store.SetInt("Cash", 1000);
        store.SetInt("levels_0_3", 1);
        store.SetFloat("G_Music", 0.75f);
        // The record as the store wrote it, checksum included, is the starting point for each
        // flip.
        byte[] written = File.ReadAllBytes(RecordPath);
        var missed = new List<string>();
        for (int bit = 0; bit < written.Length * 8; bit++)
        {
            // Clears what the previous round left, so that each round starts with just the flipped
            // record and a fresh backup.
            foreach (string leftover in Directory.GetFiles(_folder.Path))
            {
                File.Delete(leftover);
            }

            byte[] flipped = (byte[])written.Clone();
            // Bit 11, for example, is byte 1 and mask 8. Some flips still give a well-formed line:
            // bit 3 of the digit 1 (0x31) makes it 9 (0x39), so Cash 1000 would read as 9000, and
            // the checksum has to catch it.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(RecordPath, flipped);
            File.WriteAllText(RecordPath + ".bak", Backup);
            var reopened = new FileKeyValueStore(RecordPath, _log, new FixedClock(), readOnly: true);
            // Both checks count: the source must be reported as the backup, and the value must be
            // its 40 and not something read from the flipped record.
            if (reopened.Source != StoreSource.Backup || reopened.GetInt("Cash") != 40)
            {
                // Failures are collected instead of asserted at once, so one run reports all the
                // flips that got through.
                missed.Add($"byte {bit / 8} bit {bit % 8}: {Encoding.ASCII.GetString(flipped)}");
            }
        }

        Assert.Empty(missed);
    }

    [Fact]
    public void EachWriteKeepsThePreviousFileAsTheBackup()
    {
        var store = Open();
        store.SetInt("Cash", 1);
        store.SetInt("Cash", 2);
        // Setting the value it already has must not write. A third write would copy the record
        // over the backup, which would then hold 2 instead of 1.
        store.SetInt("Cash", 2);
        Assert.Equal(Sealed("i Cash 2\n"), File.ReadAllText(RecordPath));
        Assert.Equal(Sealed("i Cash 1\n"), File.ReadAllText(RecordPath + ".bak"));
        Assert.False(File.Exists(RecordPath + ".tmp"));
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsKeptAsideAndTheStoreCarriesOnFromTheBackupElseEmpty(string damage, bool withBackup)
    {
        var bytes = Damage[damage];
        if (bytes is not null)
        {
            File.WriteAllBytes(RecordPath, bytes);
        }

        if (withBackup)
        {
            File.WriteAllText(RecordPath + ".bak", Backup);
        }

        var store = Open();

        Assert.Equal(withBackup ? StoreSource.Backup : StoreSource.Empty, store.Source);
        Assert.Equal(withBackup ? 40 : 0, store.GetInt("Cash"));
        // The fixed clock makes the name of the set-aside file predictable.
        string aside = $"{RecordPath}.corrupt-{FixedClock.Stamp}";
        if (bytes is null)
        {
            Assert.False(File.Exists(aside), damage);
        }
        else
        {
            // The damaged bytes are kept exactly as they were, so the player's data can still be
            // examined or rescued by hand.
            Assert.Equal(bytes, File.ReadAllBytes(aside));
            Assert.Contains(_log.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("unreadable", StringComparison.Ordinal) && l.Message.Contains(aside, StringComparison.Ordinal));
        }

        // Of the four combinations, only a missing record with no backup is silent, because that
        // is a first start. A missing record with a backup does warn, as something was lost.
        Assert.Equal(withBackup || bytes is not null, _log.Recent.Any(l => l.Level == LogLevel.Warning));
        // Recovery must leave the store writable: this write creates a good record holding the
        // recovered Cash as well as Music, and the next open reads that instead of the backup.
        store.SetInt("Music", 1);
        var again = Open();
        Assert.Equal(StoreSource.File, again.Source);
        Assert.Equal(1, again.GetInt("Music"));
        Assert.Equal(withBackup ? 40 : 0, again.GetInt("Cash"));
    }

    [Fact]
    public void AnUnreadableBackupIsKeptAsideTooAndTheStoreStartsEmpty()
    {
        File.WriteAllText(RecordPath, "garbage");
        // This backup line has a key but no value and no end line follows, so it fails as well,
        // and each bad file is set aside under its own name.
        File.WriteAllText(RecordPath + ".bak", "i Cash\n");
        var store = Open();
        Assert.Equal(StoreSource.Empty, store.Source);
        Assert.False(store.HasKey("Cash"));
        Assert.Equal("garbage", File.ReadAllText($"{RecordPath}.corrupt-{FixedClock.Stamp}"));
        Assert.Equal("i Cash\n", File.ReadAllText($"{RecordPath}.bak.corrupt-{FixedClock.Stamp}"));
    }

    /// <summary>
    /// The list depends on the machine: the pipe and the device are used on Linux only, and the
    /// read-only folder needs Unix file modes and an ordinary user.
    /// </summary>
    public static TheoryData<string> Unwritable()
    {
        var data = new TheoryData<string> { "folder below a file", "record is a folder" };
        if (OperatingSystem.IsLinux())
        {
            data.Add("record is a named pipe");
            data.Add("record links to a device");
        }

        // The superuser writes into read-only folders, so that case only means something for other users.
        if (!Environment.IsPrivilegedProcess && !OperatingSystem.IsWindows())
        {
            data.Add("read-only folder");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Unwritable))]
    public async Task AStoreThatCannotBeWrittenLogsOneErrorAndKeepsValuesInMemory(string setup)
    {
        string path = RecordPath;
        switch (setup)
        {
            case "folder below a file":
                File.WriteAllText(_folder.File("plain"), "x");
                // The path runs through a plain file, so the folder for the record cannot be
                // created.
                path = Path.Combine(_folder.File("plain"), "rollstorm", "record.txt");
                break;
            case "record is a folder":
                Directory.CreateDirectory(RecordPath);
                break;
            case "record is a named pipe":
                MakePipe(RecordPath);
                break;
            case "record links to a device":
                // The device yields zero bytes without end, so the store has to recognise it by
                // its kind and not by reading to the end.
                File.CreateSymbolicLink(RecordPath, "/dev/zero");
                break;
            // The record is readable, but read and execute rights alone do not allow new names in
            // the folder, so a temporary file cannot be created. The guard keeps the Unix mode
            // call off Windows, where it is not supported.
            case "read-only folder" when !OperatingSystem.IsWindows():
                File.WriteAllText(RecordPath, "i Cash 5\nend 1\n");
                File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }

        // A pipe with no writer would block a plain open for ever; a device would be read until memory runs out.
        var store = await Task.Run(() => new FileKeyValueStore(path, _log, new FixedClock())).WaitAsync(TimeSpan.FromSeconds(30));
        // Three changes must give one error in total, so the store has to stop reporting after the
        // first failure while still taking the values into memory.
        store.SetInt("Cash", 10);
        store.SetInt("Cash", 11);
        store.SetFloat("G_Sound", 0.5f);

        Assert.False(store.IsPersistent);
        Assert.Equal(11, store.GetInt("Cash"));
        Assert.Equal(0.5f, store.GetFloat("G_Sound"));
        string error = Assert.Single(_log.Recent, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("keeping the values in memory", error, StringComparison.Ordinal);
        // The trailing space matters: it picks the three cases where the record path itself is a
        // folder, a pipe or a link, and not "read-only folder" or "folder below a file".
        if (setup.StartsWith("record ", StringComparison.Ordinal))
        {
            // Refused, not replaced by a plain file: the folder holds what it held.
            Assert.Contains("neither read nor replaced", error, StringComparison.Ordinal);
            Assert.Equal([RecordPath], Directory.GetFileSystemEntries(_folder.Path));
        }
    }

    // Which flush fails, with what error; what the store then tells the player.
    [Theory]
    [InlineData(true, "Input/output error (errno 5)", "the disk reported a write error")]
    [InlineData(false, "Input/output error (errno 5)", "the disk reported a write error")]
    [InlineData(true, "No space left on device (errno 28)", "the disk is full")]
    public void AFlushTheDiskReportsAsFailedStopsTheWritesAndKeepsTheLastGoodRecord(bool failOnTheFile, string failure, string reason)
    {
        var flush = new FailingFiles();
        var store = new FileKeyValueStore(RecordPath, _log, new FixedClock(), readOnly: false, flush);
        // Two good writes come first, so the record holds 2 and the backup 1 before the flush
        // begins to fail.
        store.SetInt("Cash", 1);
        store.SetInt("Cash", 2);
        Assert.Null(store.NotSavingReason);
        flush.Fail(failOnTheFile, failure);

        store.SetInt("Cash", 3);
        // By now the store has given up saving: this value reaches memory, but adds no second
        // error and does not change the files.
        store.SetInt("Cash", 4);

        Assert.False(store.IsPersistent);
        Assert.Equal(reason, store.NotSavingReason);
        Assert.Equal(4, store.GetInt("Cash"));
        string error = Assert.Single(_log.Recent, l => l.Level == LogLevel.Error).Message;
        Assert.Contains(failure, error, StringComparison.Ordinal);

        // A bad file never replaces the record, so the backup is never a copy of an unflushed write.
        Assert.Equal(failOnTheFile ? Sealed("i Cash 2\n") : Sealed("i Cash 3\n"), File.ReadAllText(RecordPath));
        // The file is flushed before it replaces the record, the folder afterwards. A failed file
        // flush therefore leaves record 2 and backup 1, while a failed folder flush comes when the
        // record is already 3 and the backup 2.
        Assert.Equal(failOnTheFile ? Sealed("i Cash 1\n") : Sealed("i Cash 2\n"), File.ReadAllText(RecordPath + ".bak"));
        Assert.Equal(["record.txt", "record.txt.bak"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void LinksInPlaceOfTheTemporaryFileAreNeverWrittenThrough()
    {
        string victim = _folder.File("victim");
        File.WriteAllText(victim, "keep me");
        // A write that opened this name in the ordinary way would follow the link and overwrite
        // the victim.
        File.CreateSymbolicLink(RecordPath + ".tmp", victim);
        var store = Open();
        store.SetInt("Cash", 1);

        // Links named like the next temporary files, laid after the store opened.
        for (int n = 2; n < 5; n++)
        {
            // These names must match the store's own scheme of process id and running number. If
            // that scheme changes, the links no longer stand in the way and the second write would
            // succeed.
            File.CreateSymbolicLink($"{RecordPath}.tmp-{Environment.ProcessId}-{n}", victim);
        }

        store.SetInt("Cash", 2);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(Sealed("i Cash 1\n"), File.ReadAllText(RecordPath));
        // The first write got through in spite of the link at .tmp; the second finds its names
        // taken and is given up, leaving the record at 1.
        Assert.False(store.IsPersistent);
        Assert.False(File.Exists(RecordPath + ".tmp"));
    }

    [Fact]
    public void ARecordThatIsALinkIsWrittenWhereItPoints()
    {
        var elsewhere = Directory.CreateDirectory(_folder.File("synced"));
        string target = Path.Combine(elsewhere.FullName, "my-record.txt");
        File.WriteAllText(target, "i Cash 40\nend 1\n");
        // The link text is relative, so it must be resolved against the folder of the link and not
        // the working directory.
        File.CreateSymbolicLink(RecordPath, Path.Combine("synced", "my-record.txt"));

        var store = Open();
        Assert.Equal(40, store.GetInt("Cash"));
        store.SetInt("Cash", 45);

        // Replacing the record by a rename at the link's own path would turn the link into a plain
        // file; this shows it still leads to the target.
        Assert.Equal(target, new FileInfo(RecordPath).ResolveLinkTarget(returnFinalTarget: true)!.FullName);
        Assert.Equal(Sealed("i Cash 45\n"), File.ReadAllText(target));
        // The backup lies beside the target, not beside the link, and is the old file byte for
        // byte, still without a checksum.
        Assert.Equal("i Cash 40\nend 1\n", File.ReadAllText(target + ".bak"));
        Assert.Contains(_log.Recent, l => l.Message.Contains($"is a link: reading and writing {target}", StringComparison.Ordinal));
        Assert.Equal(45, Open().GetInt("Cash"));
    }

    // A record link whose target is not a record: with or without a readable backup in the data folder. The target
    // is left exactly as it is (never set aside, never replaced) and the run plays from that backup, saving nothing.
    [Theory]
    [InlineData(true, 40)]
    [InlineData(false, 0)]
    public void ARecordLinkToAFileThatIsNotARecordIsLeftAsItIs(bool withBackup, int cash)
    {
        string notes = _folder.File("notes.txt");
        File.WriteAllText(notes, "my shopping list\n");
        File.CreateSymbolicLink(RecordPath, notes);
        if (withBackup)
        {
            File.WriteAllText(RecordPath + ".bak", Backup);
        }

        var store = Open();
        // Adding 5 makes this a real change in both cases, so the store would have a reason to
        // write if it were allowed to.
        store.SetInt("Cash", cash + 5);

        Assert.Equal((withBackup ? StoreSource.Backup : StoreSource.Empty, false), (store.Source, store.IsPersistent));
        Assert.Equal("the record link does not lead to a record", store.NotSavingReason);
        Assert.Equal("my shopping list\n", File.ReadAllText(notes));
        Assert.Equal(notes, new FileInfo(RecordPath).LinkTarget);
        // A plain damaged record would be renamed, but the target of a link may be some other
        // document of the player's, so nothing is set aside here.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*corrupt*"));
        Assert.Contains(_log.Recent, l => l.Message.Contains($"links to {notes}, which does not read back as a record", StringComparison.Ordinal));
    }

    // Two data folders whose records link to one file: the first holds TARGET.lock for its run, the second saves
    // nothing and says why, so the first one's payout is never overwritten.
    [Fact]
    public void TwoRecordsLinkedToOneFileNeverBothWriteIt()
    {
        string shared = _folder.File("shared-record.txt");
        File.WriteAllText(shared, "i Cash 40\nend 1\n");
        var folders = new[] { "one", "two" }.Select(name => Directory.CreateDirectory(_folder.File(name)).FullName).ToArray();
        foreach (string folder in folders)
        {
            File.CreateSymbolicLink(Path.Combine(folder, "record.txt"), shared);
        }

        // The order matters: the store opened first gets the lock, and both must be open together
        // for the second to be turned away.
        var first = new FileKeyValueStore(Path.Combine(folders[0], "record.txt"), _log, new FixedClock());
        var second = new FileKeyValueStore(Path.Combine(folders[1], "record.txt"), _log, new FixedClock());
        first.SetInt("Cash", 140);
        second.SetInt("Cash", 41);

        Assert.Equal((true, false), (first.IsPersistent, second.IsPersistent));
        Assert.Equal("another Rollstorm game is using the record this one links to", second.NotSavingReason);
        // Reads the shared file directly, without going through either link. 140 is the first
        // store's value; 41 would mean the second had overwritten it.
        Assert.Equal(140, new FileKeyValueStore(shared, _log, readOnly: true).GetInt("Cash"));
        Assert.True(File.Exists(shared + ".lock"));
    }

    [Fact]
    public void ABatchLandsInOneReplaceAllOrNothing()
    {
        var store = Open();
        store.SetInt("Cash", 10);
        using (store.BeginBatch())
        {
            store.SetInt("Cash", 60);
            using (store.BeginBatch())
            {
                store.SetInt("levels_0_2", 1);
            }

            store.SetInt("Level_Number", 2);
            // The inner batch has already ended here, yet the file is unchanged: only the end of
            // the outermost batch writes.
            Assert.Equal(Sealed("i Cash 10\n"), File.ReadAllText(RecordPath));
        }

        Assert.Equal(Sealed("i Cash 60\ni levels_0_2 1\ni Level_Number 2\n"), File.ReadAllText(RecordPath));
        // The backup shows that there was one write: a second one would have left a half-finished
        // state here instead of the record from before the batch.
        Assert.Equal(Sealed("i Cash 10\n"), File.ReadAllText(RecordPath + ".bak"));
    }

    [Fact]
    public void AReadOnlyStoreReadsTheRecordAndWritesNothingNotEvenTheRenameOfADamagedFile()
    {
        File.WriteAllText(RecordPath, "garbage");
        File.WriteAllText(RecordPath + ".bak", Backup);
        var store = new FileKeyValueStore(RecordPath, _log, new FixedClock(), readOnly: true);
        // The change counts for the running game but is not saved. That is expected for a
        // read-only store, so the log must not show it as an error.
        store.SetInt("Cash", 99);

        Assert.Equal(StoreSource.Backup, store.Source);
        Assert.Equal(99, store.GetInt("Cash"));
        Assert.False(store.IsPersistent);
        Assert.Equal("garbage", File.ReadAllText(RecordPath));
        // No .corrupt-, .tmp or other new name may appear, although the record is damaged and a
        // writable store would have renamed it.
        Assert.Equal(["record.txt", "record.txt.bak"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
        Assert.DoesNotContain(_log.Recent, l => l.Level == LogLevel.Error);
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // If the pipe could not be made, the test stops here instead of running against an
        // ordinary missing record.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Opens a writable store on the shared path. Calling it again in a test stands for the next
    /// start of the game, since the new store reads the files afresh.
    /// </summary>
    private FileKeyValueStore Open() => new(RecordPath, _log, new FixedClock());

    /// <summary>The file the store writes for <paramref name="entries"/>: them, the checksum entry, the end line.</summary>
    private static string Sealed(string entries) =>
        FormattableString.Invariant($"{entries}i ~crc32 {unchecked((int)Crc32.Of(Encoding.ASCII.GetBytes(entries)))}\nend {entries.Count(c => c == '\n') + 1}\n");
}
