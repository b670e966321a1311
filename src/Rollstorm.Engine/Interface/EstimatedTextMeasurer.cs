using System.Numerics;

namespace Rollstorm.Engine.Interface;

/// <summary>A measurer without a font: a bold sans-serif averages about 0.62 of the size per character, a regular one 0.55.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string line, float fontSize, bool bold) =>
        new(line.Length * fontSize * (bold ? 0.62f : 0.55f), fontSize);
}
