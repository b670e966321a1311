/*
 * Checks the notice comparison twice: on a small made-up folder, where each case plants at most
 * one gap and expects exactly that gap back, and on real output. The real output is either an
 * extracted release named by the environment or a fresh publish compared with the repository's
 * notices file. Each test instance works in its own temporary folder, which Dispose removes with
 * everything written or published into it.
 */
using System.Diagnostics;
using System.Reflection.PortableExecutable;

namespace Rollstorm.Game.Tests.Release;

/// <summary>
/// Every piece a release redistributes has its notice. With ROLLSTORM_PACKAGE_DIR naming an extracted release (as CI
/// sets it), that release is read, with its ReadyToRun code and the files it must and must not carry; without it, a
/// self-contained publish of the game made here is read against the repository's notices.
/// </summary>
public sealed class ReleaseNoticeTests : IDisposable
{
    /// <summary>
    /// The lines must begin with "Covers:" once the raw string's indent is stripped, or they are
    /// not read. Semicolons part packages from files, and `libSystem.*.so` covers
    /// libSystem.Native.so.
    /// </summary>
    private const string Notices = """
        ## A
        Covers: package `Jitter2`; files `libraylib.so`, `libSystem.*.so`
        ## B
        Covers: files `fonts/DejaVuSans.ttf`, `Rollstorm`
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("rollstorm-notices-").FullName;

    /// <summary>
    /// The first row has no gap. In the last, a pattern covers the library, but it is still
    /// reported because deps.json names it and the folder lacks it.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "")]
    [InlineData("Foo/1.0.0", "", "", "package Foo")]
    [InlineData("", "libfoo.so", "", "file libfoo.so")]
    [InlineData("", "fonts/Other.ttf", "", "file fonts/Other.ttf")]
    [InlineData("", "", "libSystem.Native.so", "file libSystem.Native.so (named by deps.json but not published)")]
    public void AFolderPassesOnlyWhenEachPackageAndNativeFileHasItsNotice(string package, string file, string unpublishedNative, string expected)
    {
        // The leading comma continues the JSON list before it, and an empty string leaves that
        // list valid.
        string extraLibrary = package.Length > 0 ? $$""", "{{package}}": { "type": "package" }""" : "";
        string extraNative = unpublishedNative.Length > 0 ? $$""", "{{unpublishedNative}}": {}""" : "";
        // Raylib-native stands only under targets, so it needs no package line, but its native
        // asset still needs a files entry.
        File.WriteAllText(Path.Combine(_folder, "Rollstorm.deps.json"), $$"""
            {
              "targets": { ".NETCoreApp,Version=v10.0/linux-x64": {
                "Rollstorm/1.0.0": { "runtime": { "Rollstorm.dll": {} } },
                "Jitter2/2.13.0": { "runtime": { "lib/net10.0/Jitter2.dll": {} } },
                "Raylib-native/1.0.0": { "native": { "runtimes/linux-x64/native/libraylib.so": {}{{extraNative}} } }
              } },
              "libraries": {
                "Rollstorm/1.0.0": { "type": "project" },
                "Jitter2/2.13.0": { "type": "package" }{{extraLibrary}}
              }
            }
            """);
        // The bare `Rollstorm` is neither a managed assembly nor one of the game's own listed
        // files, so it passes only through its notice.
        foreach (var name in new[] { "Rollstorm", "Rollstorm.dll", "Jitter2.dll", "libraylib.so", "fonts/DejaVuSans.ttf", file }.Where(n => n.Length > 0))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_folder, name))!);
            File.WriteAllText(Path.Combine(_folder, name), "x");
        }

        Assert.Equal(expected.Length > 0 ? [expected] : [], NoticeCoverage.Missing(_folder, Notices));
    }

    [Fact]
    public async Task TheReleaseCarriesANoticeForEveryPackageAndNativeFile()
    {
        // An empty variable counts as unset and falls through to the publish.
        if (Environment.GetEnvironmentVariable("ROLLSTORM_PACKAGE_DIR") is { Length: > 0 } package)
        {
            CheckPackage(package);
            return;
        }

        string repository = RepositoryRoot();
        string publish = Path.Combine(_folder, "publish");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Symbols and documentation files are switched off because any published file that is not
        // managed, listed as the game's own or covered would be reported as missing.
        foreach (var arg in new[] { "publish", Path.Combine(repository, "src", "Rollstorm"), "-c", "Debug", "-r", "linux-x64", "--self-contained", "-p:CopyOutputSymbolsToPublishDirectory=false", "-p:PublishDocumentationFile=false", "-p:AllowedReferenceRelatedFileExtensions=.none", "-o", publish, "-nologo" })
        {
            info.ArgumentList.Add(arg);
        }

        using var run = Process.Start(info)!;
        // Reading of the error stream starts before the output is awaited, so the child cannot
        // block on a full error pipe while this side waits for its output.
        var errors = run.StandardError.ReadToEndAsync();
        string output = await run.StandardOutput.ReadToEndAsync();
        await run.WaitForExitAsync();
        Assert.True(run.ExitCode == 0, $"dotnet publish failed:\n{output}\n{await errors}");
        Assert.Empty(NoticeCoverage.Missing(publish, await File.ReadAllTextAsync(Path.Combine(repository, "THIRD-PARTY-NOTICES.md"))));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>An extracted release: the notices cover lib/, the licences and fonts are there, the game's code is precompiled, no debug files.</summary>
    private static void CheckPackage(string root)
    {
        string lib = Path.Combine(root, "lib");
        Assert.Empty(NoticeCoverage.Missing(lib, File.ReadAllText(Path.Combine(root, "THIRD-PARTY-NOTICES.md"))));
        foreach (var file in new[] { "LICENSE", "licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt", "lib/fonts/DejaVuSans.ttf", "lib/fonts/DejaVuSans-Bold.ttf" })
        {
            Assert.True(File.Exists(Path.Combine(root, file)), $"the release has no {file}");
        }

        Assert.DoesNotContain(Directory.EnumerateFiles(lib, "*", SearchOption.AllDirectories), f => f.EndsWith(".pdb", StringComparison.Ordinal) || f.EndsWith(".xml", StringComparison.Ordinal));
        // The count is exact, so adding or dropping a game assembly means changing it.
        var ours = Directory.GetFiles(lib, "Rollstorm*.dll");
        Assert.Equal(5, ours.Length);
        foreach (var assembly in ours)
        {
            using var pe = new PEReader(File.OpenRead(assembly));
            // An assembly holding only IL has an empty managed native header directory; ReadyToRun
            // compilation fills it.
            Assert.True(pe.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, $"{Path.GetFileName(assembly)} carries no ReadyToRun code");
        }
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test output folder to the nearest ancestor holding the solution; above
        // the drive root Parent is null, which ends the loop and leads to the exception.
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Rollstorm.sln")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("the repository root (Rollstorm.sln) is not above the test folder");
    }
}
