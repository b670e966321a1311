namespace Rollstorm.Content.Audio;

/// <summary>Note numbers (69 is the A at 440 Hz, 60 middle C) and their frequencies.</summary>
public static class Pitch
{
    public static float Hz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A note by name, such as "C5", "F#4" or "Bb3".</summary>
    public static int Note(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int step = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name"),
        };
        int i = 1;
        if (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            step += name[i] == '#' ? 1 : -1;
            i++;
        }

        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return ((octave + 1) * 12) + step;
    }
}
