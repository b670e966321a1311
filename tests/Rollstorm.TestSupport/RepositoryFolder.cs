namespace Rollstorm.TestSupport;

/// <summary>The repository's own folder, found from the running assembly upward, for the files it ships (the example levels).</summary>
public static class RepositoryFolder
{
    /// <summary>The path of <paramref name="parts"/> inside the repository.</summary>
    public static string File(params string[] parts)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !System.IO.File.Exists(Path.Combine(folder.FullName, "Rollstorm.sln")))
        {
            folder = folder.Parent;
        }

        return Path.Combine([folder?.FullName ?? throw new DirectoryNotFoundException("no Rollstorm.sln above " + AppContext.BaseDirectory), .. parts]);
    }
}
