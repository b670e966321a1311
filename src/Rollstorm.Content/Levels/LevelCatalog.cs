using System.Reflection;

namespace Rollstorm.Content.Levels;

/// <summary>
/// The game's levels: the level files shipped inside the content assembly (Levels/Data/levelNN.level), read and
/// checked once. Levels are numbered from 1 by their file names, which must run without gaps.
/// </summary>
public static class LevelCatalog
{
    private const string Prefix = "Rollstorm.Content.Levels.Data.level";
    private static readonly Lazy<(IReadOnlyList<LevelDefinition> Levels, IReadOnlyList<LevelError> Errors)> Loaded = new(Load);

    public static IReadOnlyList<LevelDefinition> Levels => Loaded.Value.Levels;

    /// <summary>How many levels there are, without reading them: the command line checks a level number with it
    /// before the window opens, while the files are read on a worker.</summary>
    public static int Count => LevelResourceNames(typeof(LevelCatalog).Assembly).Count;

    /// <summary>Every problem found in the shipped files; empty for a good build.</summary>
    public static IReadOnlyList<LevelError> Errors => Loaded.Value.Errors;

    /// <summary>Whether <paramref name="level"/> read without errors, so that it may be built.</summary>
    public static bool IsPlayable(LevelDefinition level) => !Errors.Any(e => e.File == level.File);

    /// <summary>The text of shipped level <paramref name="number"/> (from 1), as its file holds it.</summary>
    public static string TextOf(int number) =>
        ReadResource(typeof(LevelCatalog).Assembly, LevelResourceNames(typeof(LevelCatalog).Assembly)[number - 1]);

    /// <summary>Reads and checks one level file's text.</summary>
    public static LevelDefinition Read(string file, string text, List<LevelError> errors)
    {
        var level = LevelFileParser.Parse(file, text, errors);
        LevelValidator.Validate(level, errors);
        return level;
    }

    private static (IReadOnlyList<LevelDefinition>, IReadOnlyList<LevelError>) Load()
    {
        var assembly = typeof(LevelCatalog).Assembly;
        var names = LevelResourceNames(assembly);
        var levels = new List<LevelDefinition>();
        var errors = new List<LevelError>();
        for (int i = 0; i < names.Count; i++)
        {
            string file = names[i][(Prefix.Length - "level".Length)..];
            string expected = $"level{i + 1:00}.level";
            if (file != expected)
            {
                errors.Add(new LevelError(file, 0, $"level files must be numbered without gaps: expected {expected}"));
            }

            levels.Add(Read(file, ReadResource(assembly, names[i]), errors));
        }

        return (levels, errors);
    }

    private static List<string> LevelResourceNames(Assembly assembly) =>
        assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal) && n.EndsWith(".level", StringComparison.Ordinal))
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToList();

    private static string ReadResource(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
