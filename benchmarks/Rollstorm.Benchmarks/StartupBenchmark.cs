/*
 * Measures start-up by running the built game as a child process and reading the timing line it
 * writes to standard error. Run first looks for the game's Release build and for a display, and
 * stops with a hint if either is missing. Launch then gives the three times of one run, or null
 * when no timing line came, and Run gathers them in separate lists that Print reduces to median,
 * minimum and maximum.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Rollstorm.Benchmarks;

/// <summary>
/// How long the Release executable takes to show its window and draw its first frame: it is launched ten times on
/// a fresh data folder with "--frames 1", and its own start-up log line (process start to the window, to the first
/// frame) is read, as well as the time from this benchmark's launch call to that line.
/// </summary>
internal sealed partial class StartupBenchmark : IBenchmark
{
    private const int Launches = 10;

    public string Name => "startup";

    public string Description => "Release executable: process start to window and to first frame (needs a display, e.g. xvfb-run)";

    public void Run(TextWriter output)
    {
        string? game = FindGame();
        if (game is null)
        {
            output.WriteLine("startup: build the executable first: dotnet build -c Release src/Rollstorm");
            return;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("startup: needs a display; run it as xvfb-run -a -s '-screen 0 1280x720x24' dotnet run -c Release --project benchmarks/Rollstorm.Benchmarks -- startup");
            return;
        }

        var window = new List<double>();
        var frame = new List<double>();
        var launch = new List<double>();
        for (int i = 0; i < Launches; i++)
        {
            if (Launch(game) is { } figures)
            {
                window.Add(figures.Window);
                frame.Add(figures.FirstFrame);
                launch.Add(figures.LaunchToFirstFrame);
            }
        }

        // The three lists grow together, so the length of one is the number of launches that gave
        // figures; a launch without them is left out, not counted as zero.
        output.WriteLine($"startup: {game}, {frame.Count} of {Launches} launches reported");
        Print(output, "process start to window up", window);
        Print(output, "process start to first frame", frame);
        Print(output, "launch call to first frame", launch);
    }

    private static void Print(TextWriter output, string what, List<double> ms)
    {
        if (ms.Count == 0)
        {
            return;
        }

        // Sorting puts the minimum first and the maximum last. With an even count the median is
        // the upper of the two middle values: ten launches give index 5, the sixth smallest.
        ms.Sort();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {what}: median {ms[ms.Count / 2]:0} ms, min {ms[0]:0} ms, max {ms[^1]:0} ms"));
    }

    private static (double Window, double FirstFrame, double LaunchToFirstFrame)? Launch(string game)
    {
        string data = Directory.CreateTempSubdirectory("rollstorm-startup-").FullName;
        try
        {
            // Reuses the dotnet host this process runs under; when started from another
            // executable, it falls back to the dotnet on the search path.
            var start = new ProcessStartInfo(Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { game, "--frames", "1", "--data-dir", data })
            {
                start.ArgumentList.Add(arg);
            }

            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            // Standard output is read and thrown away, because a child that fills an unread pipe
            // blocks while this thread is busy with standard error.
            process.OutputDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            (double, double, double)? figures = null;
            // Reading goes on to the end of the stream after a match, so the child can finish
            // writing; only the first match counts.
            while (process.StandardError.ReadLine() is { } line)
            {
                var match = StartupLine().Match(line);
                if (match.Success && figures is null)
                {
                    figures = (Number(match.Groups[1].Value), Number(match.Groups[2].Value), clock.Elapsed.TotalMilliseconds);
                }
            }

            // The child must have ended before the finally block deletes its data folder.
            process.WaitForExit();
            return figures;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rollstorm.sln")))
            {
                string game = Path.Combine(dir.FullName, "src", "Rollstorm", "bin", "Release", "net10.0", "Rollstorm.dll");
                return File.Exists(game) ? game : null;
            }
        }

        return null;
    }

    /// <summary>
    /// Has to agree with the wording of the game's log line; without a match Launch returns null.
    /// </summary>
    [GeneratedRegex(@"start-up: window after (\d+) ms, first frame after (\d+) ms")]
    private static partial Regex StartupLine();
}
