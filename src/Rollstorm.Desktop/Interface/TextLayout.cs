using System.Numerics;
using Raylib_cs;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Desktop.Interface;

/// <summary>
/// Breaks a label into lines that fit its width (at word breaks, keeping the label's own line breaks) and
/// remembers the result until the text, size or width changes, so a still label costs nothing per frame.
/// </summary>
internal sealed class TextLayout
{
    private readonly Dictionary<Text, Laid> _laid = new();
    private readonly List<Text> _gone = new();

    /// <summary>Lines of <paramref name="label"/> for <paramref name="font"/> at <paramref name="size"/> pixels in <paramref name="width"/> pixels.</summary>
    public IReadOnlyList<Line> Lines(Text label, Font font, int size, float width)
    {
        int widthKey = label.Wrap ? (int)MathF.Floor(width) : -1;
        if (_laid.TryGetValue(label, out var laid))
        {
            if (ReferenceEquals(laid.Source, label.Value) && laid.Size == size && laid.WidthKey == widthKey && laid.Bold == label.Bold)
            {
                return laid.Lines;
            }

            // A counter or a clock changes its text often: its entry and list are reused.
            laid.Lines.Clear();
        }
        else
        {
            laid = new Laid();
            _laid[label] = laid;
        }

        string text = label.Value;
        float room = label.Wrap ? width : float.MaxValue;
        int start = 0;
        for (int end = text.IndexOf('\n', StringComparison.Ordinal); end >= 0; end = text.IndexOf('\n', start))
        {
            Wrap(text[start..end], font, size, room, laid.Lines);
            start = end + 1;
        }

        Wrap(start == 0 ? text : text[start..], font, size, room, laid.Lines);
        laid.Source = text;
        laid.Size = size;
        laid.WidthKey = widthKey;
        laid.Bold = label.Bold;
        return laid.Lines;
    }

    /// <summary>Forgets labels that were destroyed.</summary>
    public void Prune()
    {
        _gone.Clear();
        foreach (var label in _laid.Keys)
        {
            if (label.IsDestroyed)
            {
                _gone.Add(label);
            }
        }

        foreach (var label in _gone)
        {
            _laid.Remove(label);
        }
    }

    /// <summary>Extra space between letters: none for a TrueType face, some for raylib's own narrow pixel font.</summary>
    public static float Spacing(Font font, int size) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10f : 0f;

    public static Vector2 Measure(Font font, string text, int size) => Raylib.MeasureTextEx(font, text, size, Spacing(font, size));

    private static void Wrap(string paragraph, Font font, int size, float width, List<Line> into)
    {
        var whole = Measure(font, paragraph, size).X;
        if (whole <= width || !paragraph.Contains(' ', StringComparison.Ordinal))
        {
            into.Add(new Line(paragraph, whole));
            return;
        }

        var words = paragraph.Split(' ');
        string current = words[0];
        for (int i = 1; i < words.Length; i++)
        {
            string candidate = current + " " + words[i];
            if (Measure(font, candidate, size).X <= width)
            {
                current = candidate;
            }
            else
            {
                into.Add(new Line(current, Measure(font, current, size).X));
                current = words[i];
            }
        }

        into.Add(new Line(current, Measure(font, current, size).X));
    }

    internal readonly record struct Line(string Text, float Width);

    /// <summary>The lines laid out for a label and what they were laid out for.</summary>
    private sealed class Laid
    {
        public string? Source { get; set; }

        public int Size { get; set; }

        public int WidthKey { get; set; }

        public bool Bold { get; set; }

        public List<Line> Lines { get; } = new();
    }
}
