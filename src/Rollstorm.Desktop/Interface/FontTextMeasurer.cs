using System.Numerics;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Desktop.Interface;

/// <summary>Measures text with the font the interface draws with, at the reference size (so in reference units).</summary>
internal sealed class FontTextMeasurer(FontCache fonts) : ITextMeasurer
{
    public Vector2 Measure(string line, float fontSize, bool bold)
    {
        fonts.Require(line);
        var font = fonts.Get(fontSize, bold, out int size);
        var measured = TextLayout.Measure(font, line, size);
        float scale = fontSize / size;
        return new Vector2(measured.X * scale, fontSize);
    }
}
