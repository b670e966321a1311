/*
 * Launches a helper assembly through "dotnet exec" and hands the running process to the caller.
 */
using System.Diagnostics;

namespace Rollstorm.Tests.Shared;

/// <summary>Starts a program of the test output folder on the same .NET host that runs the tests.</summary>
internal static class ChildProcess
{
    public static Process Start(string assemblyFileName, IEnumerable<string> arguments)
    {
        string? current = Environment.ProcessPath;
        // When the current process is, say, "testhost", it can't take "exec", so "dotnet" is
        // looked up by name.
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

        // The caller must drain both redirected streams, or a full pipe blocks the child.
        return Process.Start(start)!;
    }
}
