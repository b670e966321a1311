using Rollstorm.Engine.Hosting;

namespace Rollstorm;

internal static class Program
{
    private static int Main()
    {
        using var host = new EngineHost();
        host.RunFrames(1);
        return 0;
    }
}
