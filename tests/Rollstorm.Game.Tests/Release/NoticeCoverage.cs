using System.Text.Json;
using System.Text.RegularExpressions;

namespace Rollstorm.Game.Tests.Release;

/// <summary>
/// What a published folder redistributes against what the notices cover. Every library of its deps.json but the
/// game's own projects needs a "Covers: package `Name`" line; every native file (the deps.json's native assets, any
/// other file that is no managed assembly of it, and the fonts) needs a "files" entry, where `*` stands for any run of
/// characters in a file name.
/// </summary>
internal static partial class NoticeCoverage
{
    /// <summary>The game's own files beside the assemblies: its configuration and the host's two JSON files.</summary>
    private static readonly string[] OwnFiles = ["rollstorm.config.json", "Rollstorm.deps.json", "Rollstorm.runtimeconfig.json"];

    /// <summary>Each package or file of <paramref name="publishFolder"/> that <paramref name="notices"/> does not cover, with what it is.</summary>
    public static IReadOnlyList<string> Missing(string publishFolder, string notices)
    {
        var (packages, patterns) = Covered(notices);
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(publishFolder, "Rollstorm.deps.json")));
        var missing = new List<string>();
        var managed = new HashSet<string>(StringComparer.Ordinal);
        var native = new HashSet<string>(StringComparer.Ordinal);
        foreach (var library in deps.RootElement.GetProperty("libraries").EnumerateObject())
        {
            string name = library.Name.Split('/')[0];
            bool own = library.Value.GetProperty("type").GetString() == "project" && name.StartsWith("Rollstorm", StringComparison.Ordinal);
            if (!own && !packages.Contains(name))
            {
                missing.Add($"package {name}");
            }
        }

        foreach (var target in deps.RootElement.GetProperty("targets").EnumerateObject())
        {
            foreach (var library in target.Value.EnumerateObject())
            {
                Collect(library.Value, "runtime", managed);
                Collect(library.Value, "native", native);
            }
        }

        foreach (var path in Directory.EnumerateFiles(publishFolder, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(publishFolder, path).Replace('\\', '/');
            bool ownOrManaged = !native.Contains(relative) && (managed.Contains(relative) || OwnFiles.Contains(relative));
            if (!ownOrManaged && !patterns.Any(p => p.IsMatch(relative)))
            {
                missing.Add($"file {relative}");
            }
        }

        foreach (var file in native.Where(f => !File.Exists(Path.Combine(publishFolder, Path.GetFileName(f)))))
        {
            missing.Add($"file {file} (named by deps.json but not published)");
        }

        return missing;
    }

    private static void Collect(JsonElement library, string kind, HashSet<string> into)
    {
        if (library.TryGetProperty(kind, out var assets))
        {
            foreach (var asset in assets.EnumerateObject())
            {
                // A self-contained folder is flat: a package's runtimes/<rid>/native/x lands as x.
                into.Add(Path.GetFileName(asset.Name));
            }
        }
    }

    private static (HashSet<string> Packages, List<Regex> Files) Covered(string notices)
    {
        var packages = new HashSet<string>(StringComparer.Ordinal);
        var files = new List<Regex>();
        foreach (var line in notices.Split('\n').Where(l => l.StartsWith("Covers:", StringComparison.Ordinal)))
        {
            foreach (var part in line["Covers:".Length..].Split(';'))
            {
                var names = Quoted().Matches(part).Select(m => m.Groups[1].Value);
                if (part.TrimStart().StartsWith("package", StringComparison.Ordinal))
                {
                    packages.UnionWith(names);
                }
                else
                {
                    files.AddRange(names.Select(n => new Regex("^" + Regex.Escape(n).Replace(@"\*", "[^/]*", StringComparison.Ordinal) + "$")));
                }
            }
        }

        return (packages, files);
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Quoted();
}
