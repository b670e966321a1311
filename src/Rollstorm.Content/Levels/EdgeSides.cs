namespace Rollstorm.Content.Levels;

/// <summary>Which long sides of a ground, ramp or curve piece carry something, seen along its heading.</summary>
[Flags]
public enum EdgeSides
{
    None = 0,
    Left = 1,
    Right = 2,
    Both = Left | Right,
}
