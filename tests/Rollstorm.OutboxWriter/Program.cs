using System.Globalization;
using Rollstorm.Desktop.Files;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Game.Platform;

namespace Rollstorm.OutboxWriter;

/// <summary>
/// The child of the analytics outbox's crash test: records events "GamePlay" with the parameter "LevelFailed" =
/// its sequence number into the outbox of the folder given, flushing each, and prints each sequence number once
/// its flush has returned. The test kills it at a random moment.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
        {
            Console.Error.WriteLine("usage: Rollstorm.OutboxWriter FOLDER COUNT");
            return 2;
        }

        PlatformFiles.Install();
        using var log = new DevLog(static () => 0) { ToStandardError = true };
        using var outbox = new AnalyticsOutbox(args[0], log, TimeProvider.System, mayWrite: true);
        var stdout = Console.Out;
        for (int i = 1; i <= count; i++)
        {
            outbox.CustomEvent("GamePlay", new Dictionary<string, string> { ["LevelFailed"] = i.ToString(CultureInfo.InvariantCulture) });
            outbox.Flush();
            stdout.WriteLine(i);
            stdout.Flush();
        }

        return 0;
    }
}
