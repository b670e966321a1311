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
        if (_laid.TryGetValue(label, out var laid) && ReferenceEquals(laid.Source, label.Value) && laid.Size == size
            && laid.WidthKey == widthKey && laid.Bold == label.Bold)
        {
            return laid.Lines;
        }

        var lines = new List<Line>();
        foreach (var paragraph in label.Value.Split('\n'))
        {
            Wrap(paragraph, font, size, label.Wrap ? width : float.MaxValue, lines);
        }

        _laid[label] = new Laid(label.Value, size, widthKey, label.Bold, lines);
        return lines;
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

    private sealed record Laid(string Source, int Size, int WidthKey, bool Bold, List<Line> Lines);
}
