using System.Globalization;

namespace Rollstorm.Game.Utilities;

/// <summary>
/// The texts of counters and of the mm:ss clock, each made the first time its value is shown and reused after, so
/// a counter or clock that changes during play allocates nothing once its values have been seen.
/// </summary>
public static class NumberLabels
{
    private const int CachedNumbers = 10_000;
    private const int CachedMinutes = 100;

    private static readonly string?[] Numbers = new string?[CachedNumbers];
    private static readonly string?[] Clocks = new string?[CachedMinutes * 60];

    /// <summary><paramref name="value"/> in invariant digits.</summary>
    public static string Of(int value) => (uint)value < CachedNumbers
        ? Numbers[value] ??= Format(value)
        : Format(value);

    /// <summary>Whole <paramref name="minutes"/> and <paramref name="seconds"/> as two-digit "mm:ss".</summary>
    public static string Clock(float minutes, float seconds)
    {
        if (minutes is >= 0f and < CachedMinutes && seconds is >= 0f and < 60f && minutes == MathF.Floor(minutes) && seconds == MathF.Floor(seconds))
        {
            int slot = ((int)minutes * 60) + (int)seconds;
            return Clocks[slot] ??= FormatClock(minutes, seconds);
        }

        return FormatClock(minutes, seconds);
    }

    /// <summary>Makes the texts of 0 to <paramref name="last"/> now, so a counter that climbs through them during play allocates nothing.</summary>
    public static void PrepareNumbers(int last)
    {
        for (int value = 0; value <= Math.Min(last, CachedNumbers - 1); value++)
        {
            Numbers[value] ??= Format(value);
        }
    }

    /// <summary>Makes the clock texts from 0:00 up to <paramref name="seconds"/> now, so a level's countdown shows them without allocating.</summary>
    public static void PrepareClock(float seconds)
    {
        int last = Math.Min(Clocks.Length - 1, (int)MathF.Ceiling(Math.Max(0f, seconds)));
        for (int slot = 0; slot <= last; slot++)
        {
            Clocks[slot] ??= FormatClock(slot / 60, slot % 60);
        }
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string FormatClock(float minutes, float seconds) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
}
