using System.Globalization;

namespace Rollstorm.Engine.Settings;

/// <summary>
/// One player setting of the settings file: its key (lower case letters, digits, '.', '_' and '-') and how its
/// value reads and writes as text. Declared once, as a public static field of a <see cref="SettingsGroupAttribute"/>
/// class; the typed <see cref="Setting{T}"/> is what code reads and sets.
/// </summary>
public abstract class Setting
{
    protected Setting(string key)
    {
        if (string.IsNullOrEmpty(key) || !key.All(static c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '.' or '_' or '-'))
        {
            throw new ArgumentException($"'{key}' is no setting key: lower case letters, digits, '.', '_' and '-' only", nameof(key));
        }

        Key = key;
    }

    public string Key { get; }

    /// <summary>The default value as the file would hold it.</summary>
    public abstract string DefaultText { get; }

    /// <summary>Whether <paramref name="text"/> is a value this setting takes.</summary>
    public abstract bool Accepts(string text);

    /// <summary>"true" or "false" (read in any case).</summary>
    public static Setting<bool> Flag(string key, bool defaultValue) =>
        new(key, defaultValue, static (string text, out bool value) => bool.TryParse(text, out value), static v => v ? "true" : "false");

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Setting<int> Whole(string key, int defaultValue, int min, int max) =>
        new(
            key,
            defaultValue,
            (string text, out int value) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max,
            static v => v.ToString(CultureInfo.InvariantCulture));

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, written with a '.' whatever the culture.</summary>
    public static Setting<float> Fraction(string key, float defaultValue, float min, float max) =>
        new(
            key,
            defaultValue,
            (string text, out float value) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= min && value <= max,
            static v => v.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>One of the named values of <typeparamref name="TEnum"/>, written in lower case, read in any case.</summary>
    public static Setting<TEnum> Choice<TEnum>(string key, TEnum defaultValue)
        where TEnum : struct, Enum =>
        new(
            key,
            defaultValue,
            static (string text, out TEnum value) => Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value) && char.IsAsciiLetter(text[0]),
            static v => v.ToString().ToLowerInvariant());
}
