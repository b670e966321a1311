namespace Rollstorm.Content.Levels;

/// <summary>A problem in a level file, naming the file and the line.</summary>
public readonly record struct LevelError(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}
