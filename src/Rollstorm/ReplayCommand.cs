using System.Globalization;
using Rollstorm.Content.Replays;
using Rollstorm.Engine.Diagnostics;

namespace Rollstorm;

/// <summary>
/// <c>--replay FILE</c>: re-runs a recorded run without touching any folder of the game, prints the recorded result
/// line and says whether the run replayed exactly.
/// </summary>
internal static class ReplayCommand
{
    /// <summary>The exit code of a replay that left the recorded run.</summary>
    public const int Diverged = 5;

    public static int RunHeadless(string file)
    {
        try
        {
            var replay = ReplayFile.Load(file);
            if (replay.GameVersion != GameVersion.Current)
            {
                Console.WriteLine($"recorded with rollstorm {replay.GameVersion}");
            }

            using var player = new ReplayPlayer(replay);
            var result = player.Run();
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"result: {replay.Outcome} level={replay.Level} coins={replay.Coins} cash={replay.Cash} frames={replay.FrameCount}"));
            if (result.DivergedAt is int frame)
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay diverged at frame {frame}"));
                return Diverged;
            }

            return 0;
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"rollstorm: --replay {file}: {e.Message}");
            return 2;
        }
    }

    public static int RefuseWindow()
    {
        Console.Error.WriteLine("rollstorm: --replay plays headless only for now: add --headless");
        return 2;
    }
}
