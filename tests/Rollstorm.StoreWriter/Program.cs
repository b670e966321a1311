using System.Globalization;
using Rollstorm.Desktop.Files;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Storage;

namespace Rollstorm.StoreWriter;

/// <summary>
/// The child of the store's crash test: writes keys "k0", "k1", ... (value = index × 7) to the store file given and
/// prints each index on its own line once its write has returned. The test kills it at a random moment.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
        {
            Console.Error.WriteLine("usage: Rollstorm.StoreWriter FILE COUNT");
            return 2;
        }

        PlatformFiles.Install();
        using var log = new DevLog(static () => 0) { ToStandardError = true };
        var store = new FileKeyValueStore(args[0], log);
        var stdout = Console.Out;
        for (int i = 0; i < count; i++)
        {
            store.SetInt(string.Create(CultureInfo.InvariantCulture, $"k{i}"), i * 7);
            stdout.WriteLine(i);
            stdout.Flush();
        }

        return store.IsPersistent ? 0 : 1;
    }
}
