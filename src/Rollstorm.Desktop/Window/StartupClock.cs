using System.Diagnostics;

namespace Rollstorm.Desktop.Window;

/// <summary>Milliseconds since the system started this process (to its clock's 10 ms resolution), for the start-up figures.</summary>
internal static class StartupClock
{
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
