using System.Diagnostics;

namespace Rollstorm.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>
    /// The benchmark program builds 300 loose boxes and a driven ball, runs 2,000 physics steps and prints a hash of
    /// the raw bits of every body pose. Two separate processes, one multi-threaded and one single-threaded, must agree.
    /// </summary>
    [Fact]
    public void PosesAreBitIdenticalAcrossProcessesAndThreadCounts()
    {
        string program = BenchmarkProgram();
        var runs = new[] { "multi", "single" }.Select(mode => Start(program, mode)).ToList();

        var hashes = runs.Select(Finish).ToList();

        Assert.Matches("^[0-9a-f]{16}$", hashes[0]);
        Assert.Equal(hashes[0], hashes[1]);
    }

    private static string BenchmarkProgram()
    {
        // The tests run from tests/Rollstorm.Engine.Tests/bin/<configuration>/<framework>/; the benchmark sits alike.
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent!;
        var root = configuration.Parent!.Parent!.Parent!.Parent!;
        string path = Path.Combine(root.FullName, "benchmarks", "Rollstorm.Benchmarks", "bin", configuration.Name, framework.Name, "Rollstorm.Benchmarks.dll");
        Assert.True(File.Exists(path), $"the benchmark program is not built at {path}");
        return path;
    }

    private static Process Start(string program, string threads)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { program, "physics-hash", "300", "2000", threads })
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info)!;
    }

    private static string Finish(Process process)
    {
        using (process)
        {
            string output = process.StandardOutput.ReadToEnd();
            string errors = process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the hash run did not finish");
            Assert.True(process.ExitCode == 0, $"the hash run failed: {errors}");
            return output.Trim();
        }
    }
}
