using System.Numerics;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// A text label: lines separated by '\n', a size in reference units, a colour and an alignment in its rectangle.
/// The game's type is a bold sans-serif, so labels are bold unless told otherwise. Long lines wrap at word
/// breaks to the rectangle's width unless <see cref="Wrap"/> is off. Labels do not catch the pointer by default.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize { get; set; } = 32f;

    public bool Bold { get; set; } = true;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    public bool Wrap { get; set; } = true;

    /// <summary>The size of the text unwrapped, from the host's measurer.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var measurer = Host.Ui.TextMeasurer;
            float width = 0f;
            int lines = 0;
            foreach (var line in _text.Split('\n'))
            {
                width = MathF.Max(width, measurer.Measure(line, FontSize, Bold).X);
                lines++;
            }

            return new Vector2(width, FontSize * (1f + ((lines - 1) * LineSpacing)));
        }
    }

    public override string ToString() => $"Text '{_text}' on {Owner?.Name}";
}
