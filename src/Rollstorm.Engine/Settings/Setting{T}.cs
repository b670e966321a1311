namespace Rollstorm.Engine.Settings;

/// <summary>A setting whose value is a <typeparamref name="T"/>; see <see cref="Setting"/> for the ready-made kinds.</summary>
public sealed class Setting<T> : Setting
{
    private readonly Parser _parse;
    private readonly Func<T, string> _format;

    /// <summary>Reads a value from the file's text; false when the text is no value of the setting.</summary>
    public delegate bool Parser(string text, out T value);

    /// <summary>A setting of any kind: <paramref name="parse"/> must accept what <paramref name="format"/> writes, the default included.</summary>
    public Setting(string key, T defaultValue, Parser parse, Func<T, string> format)
        : base(key)
    {
        ArgumentNullException.ThrowIfNull(parse);
        ArgumentNullException.ThrowIfNull(format);
        _parse = parse;
        _format = format;
        Default = defaultValue;
        DefaultText = format(defaultValue);
        if (!parse(DefaultText, out _))
        {
            throw new ArgumentException($"the setting {key} does not read back its own default '{DefaultText}'", nameof(parse));
        }
    }

    public T Default { get; }

    public override string DefaultText { get; }

    public bool TryParse(string text, out T value) => _parse(text, out value);

    public string Format(T value) => _format(value);

    public override bool Accepts(string text) => _parse(text, out _);
}
