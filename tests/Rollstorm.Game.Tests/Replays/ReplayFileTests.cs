/*
 * Plays level 1 once, keeps the written replay as bytes, and feeds altered forms of it to the
 * reader and the player. Byte damage must make ReplayFile.Read throw with a matching problem and
 * message, while a wrong level hash passes the reader and is refused by the ReplayPlayer
 * constructor. A changed pose is not refused at all: the run plays on and its result names the
 * frame.
 */
using System.Security.Cryptography;
using Rollstorm.Content.Replays;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Replays;

/// <summary>What a replay file refuses, and that a replay notices a run that left the recorded one.</summary>
public sealed class ReplayFileTests
{
    private static readonly Lazy<byte[]> LevelOne = new(static () =>
    {
        using var run = new RecordedRun(1, seed: 3);
        return ReplayFile.Write(run.Play(static _ => 1f / 60f));
    });

    public static TheoryData<string, ReplayProblem, string> DamagedFiles() => new()
    {
        { "empty", ReplayProblem.Damaged, "too short" },
        { "not a replay", ReplayProblem.Damaged, "no RSRP mark" },
        { "format version 2", ReplayProblem.UnknownVersion, "replay format version 2 is not known" },
        { "cut in half", ReplayProblem.Damaged, "cut short" },
        { "last byte gone", ReplayProblem.Damaged, "cut short" },
        { "a byte more", ReplayProblem.Damaged, "cut short or has bytes after its end" },
        { "one bit flipped", ReplayProblem.Damaged, "checksum does not match" },
        { "garbage with a good checksum", ReplayProblem.Damaged, "body does not read" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedOrTruncatedFileIsRefusedWithAClearMessage(string damage, ReplayProblem problem, string message)
    {
        // Copies the shared recording, because Flip and WithGoodSum write into the array they get
        // and would otherwise spoil it for the other tests.
        var bytes = LevelOne.Value.ToArray();
        // Bytes 0 to 3 hold the mark and 4 to 5 the version, low byte first. Those two cases leave
        // the old checksum in place, so their expected messages also require mark and version to
        // be checked before it.
        bytes = damage switch
        {
            "empty" => [],
            "not a replay" => "RSRQ"u8.ToArray().Concat(bytes[4..]).ToArray(),
            "format version 2" => [.. bytes[..4], 2, 0, .. bytes[6..]],
            "cut in half" => bytes[..(bytes.Length / 2)],
            "last byte gone" => bytes[..^1],
            "a byte more" => [.. bytes, 0],
            "one bit flipped" => Flip(bytes, bytes.Length / 2),
            _ => WithGoodSum(Flip(bytes, 12)),
        };

        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(bytes));
        Assert.Equal(problem, e.Problem);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayOfALevelWhoseFileChangedIsRefused()
    {
        var replay = ReplayFile.Read(LevelOne.Value);
        var changed = new Replay { Level = replay.Level, LevelHash = ReplayLevels.HashOf("a different level text"), Config = replay.Config, Record = replay.Record };

        var e = Assert.Throws<ReplayFileException>(() => new ReplayPlayer(changed));
        Assert.Equal(ReplayProblem.LevelChanged, e.Problem);
        Assert.Contains("level 1's file has changed since the replay was recorded", e.Message, StringComparison.Ordinal);
    }

    /// <summary>One recorded pose moved by the smallest step a float has: the replay names that step's frame.</summary>
    [Fact]
    public void AReplayThatLeavesTheRecordedRunSaysAtWhichFrame()
    {
        var replay = ReplayFile.Read(LevelOne.Value);
        int index = replay.Steps.Count / 2;
        var step = replay.Steps[index];
        replay.Steps[index] = step with { Position = step.Position with { X = MathF.BitIncrement(step.Position.X) } };

        using var player = new ReplayPlayer(replay);
        var result = player.Run();

        Assert.Equal(step.Frame, result.DivergedAt);
        // The frame count still matches, so a divergence is reported without ending the replay
        // early.
        Assert.Equal(replay.FrameCount, result.Frames);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x10;
        return bytes;
    }

    private static byte[] WithGoodSum(byte[] bytes)
    {
        // The last 32 bytes are the SHA-256 of all before them: in a 1000-byte file, bytes 0 to
        // 967 are hashed and the digest goes to 968.
        int summed = bytes.Length - 32;
        SHA256.HashData(bytes.AsSpan(0, summed)).CopyTo(bytes, summed);
        return bytes;
    }
}
