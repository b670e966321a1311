using System.Runtime.InteropServices;

namespace Rollstorm.Desktop.Window;

/// <summary>
/// Sleeps to an absolute time on the monotonic clock (Linux), so frames keep their rate without spinning.
/// Elsewhere <see cref="Available"/> is false.
/// </summary>
internal static partial class MonotonicSleep
{
    private const int ClockMonotonic = 1;
    private const int AbsoluteTime = 1;

    public static bool Available { get; } = OperatingSystem.IsLinux();

    /// <summary>Nanoseconds on the monotonic clock.</summary>
    public static long Now()
    {
        ClockGetTime(ClockMonotonic, out var t);
        return (t.Seconds * 1_000_000_000L) + t.Nanoseconds;
    }

    /// <summary>Sleeps until <paramref name="nanoseconds"/> on the monotonic clock (at once when it has passed).</summary>
    public static void Until(long nanoseconds)
    {
        var t = new TimeSpec(nanoseconds / 1_000_000_000L, nanoseconds % 1_000_000_000L);
        // A signal can cut the sleep short; the deadline is absolute, so it is simply slept again.
        while (ClockNanoSleep(ClockMonotonic, AbsoluteTime, in t, IntPtr.Zero) == 4)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanoSleep(int clock, int flags, in TimeSpec request, IntPtr remain);

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);
}
