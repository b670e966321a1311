namespace Rollstorm.Content;

/// <summary>Marks the scene-content assembly.</summary>
public static class ContentAssembly
{
    public const string Name = "Rollstorm.Content";
}
