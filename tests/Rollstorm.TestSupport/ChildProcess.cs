using System.Diagnostics;

namespace Rollstorm.TestSupport;

/// <summary>Starts a program of the test output folder on the same .NET host that runs the tests.</summary>
public static class ChildProcess
{
    /// <summary>Starts it with <paramref name="environment"/> set on top of this process's (a null value removes a variable).</summary>
    public static Process Start(string assemblyFileName, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        string? current = Environment.ProcessPath;
        string host = current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assemblyFileName));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[name] = value;
        }

        return Process.Start(start)!;
    }

    /// <summary>
    /// Runs a writer that prints one line per write that returned, kills it once it reported
    /// <paramref name="killAfter"/> writes (a random moment up to <paramref name="maxDelayMs"/> later, so the kill
    /// lands somewhere in the next write), and returns how many writes it reported in all.
    /// </summary>
    public static int RunAndKill(string assemblyFileName, IEnumerable<string> arguments, int killAfter, double maxDelayMs)
    {
        using var child = Start(assemblyFileName, arguments);
        child.ErrorDataReceived += static (_, _) => { };
        child.BeginErrorReadLine();

        var reading = Task.Run(() =>
        {
            int reported = 0;
            while (reported < killAfter && child.StandardOutput.ReadLine() is not null)
            {
                reported++;
            }

            double delayMs = Random.Shared.NextDouble() * maxDelayMs;
            var spin = Stopwatch.StartNew();
            while (spin.Elapsed.TotalMilliseconds < delayMs)
            {
                Thread.SpinWait(10);
            }

            child.Kill(entireProcessTree: true);
            while (child.StandardOutput.ReadLine() is not null)
            {
                reported++;
            }

            return reported;
        });

        // A guard against a hung child, not a measure of speed.
        if (!reading.Wait(TimeSpan.FromMinutes(3)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the writer neither reported nor ended");
        }

        child.WaitForExit();
        Assert.True(reading.Result >= killAfter, $"the writer ended after {reading.Result} writes (exit {child.ExitCode})");
        return reading.Result;
    }
}
