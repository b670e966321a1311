using System.Numerics;

namespace Rollstorm.Engine.Interface;

/// <summary>Measures a line of text in reference units; the backend supplies one that knows its font.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string line, float fontSize, bool bold);
}
