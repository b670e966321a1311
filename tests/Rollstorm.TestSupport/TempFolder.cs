/*
 * Creates a uniquely named folder on construction and deletes it with all its contents on dispose.
 */
namespace Rollstorm.TestSupport;

/// <summary>A fresh folder under the system's temporary folder, removed (permissions restored first) on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("rollstorm-test-").FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            // Unix needs write and execute permission on a folder to remove its entries, so one
            // left read-only would make the recursive delete fail.
            foreach (var dir in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories).Prepend(Path))
            {
                System.IO.File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        Directory.Delete(Path, recursive: true);
    }
}
