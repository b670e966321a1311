using System.Numerics;
using Rollstorm.Content.Frontend;
using Rollstorm.Content.Levels;

namespace Rollstorm.Desktop.Tests;

/// <summary>
/// Every level seen in the window as a player sees it, at its start and about its middle (the autopilot playing), at
/// 1280x720. The pictures are kept under artifacts/levels next to the tests for a person to look through; each must
/// be drawn (many colours, not one flat fill) and show the ball near the middle of the view, so no dialog or panel
/// covers the course.
/// </summary>
public class LevelScreenshotTests
{
    /// <summary>Frames at 60 a second: after the intro, and well into the course (a third to a half of the way).</summary>
    private static readonly (string Name, int Frames)[] Moments = { ("start", 150), ("middle", 900) };

    [WindowFact]
    public void EveryLevelIsDrawnAtItsStartAndItsMiddleWithTheBallInView()
    {
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "artifacts", "levels")).FullName;
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();

        // One game takes both pictures of a level; uncapped, a picture run steps 1/60 s a frame and only gets there sooner.
        Parallel.ForEach(Enumerable.Range(1, LevelCatalog.Levels.Count), new ParallelOptions { MaxDegreeOfParallelism = 4 }, level =>
        {
            var shots = Moments.Select(m => (m.Name, Path: Path.Combine(folder, $"level{level:00}-{m.Name}.png"))).ToArray();
            foreach (var shot in shots)
            {
                File.Delete(shot.Path);
            }

            var (start, middle) = (Moments[0], Moments[1]);
            using var game = GameProcess.Start(["--level", Number(level), "--autoplay", "--uncapped", "--seed", "3", "--frames", Number(middle.Frames), "--screenshot", shots[1].Path, "--screenshot-at", $"{Number(start.Frames)}:{shots[0].Path}"]);
            var (exit, output, errors) = game.WaitForExit(TimeSpan.FromMinutes(4));
            foreach (var shot in shots)
            {
                if (exit != 0 || !File.Exists(shot.Path))
                {
                    problems.Add($"level {level} {shot.Name}: exit {exit}: {output} {errors}");
                    continue;
                }

                // While the autopilot hunts robots round a yard the ball may be anywhere in the view.
                bool ballInView = shot.Name == "middle" && !LevelCatalog.Levels[level - 1].Route.Any(r => r.Hunt > 0f);
                if (Check(ScreenImage.Load(shot.Path), ballInView) is { } problem)
                {
                    problems.Add($"level {level} {shot.Name}: {problem}");
                }
            }
        });
        Assert.True(problems.IsEmpty, string.Join("\n", problems.OrderBy(p => p, StringComparer.Ordinal)));
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>What is wrong with one picture, or null.</summary>
    private static string? Check(ScreenImage shot, bool ballInView)
    {
        if ((shot.Width, shot.Height) != (1280, 720))
        {
            return $"the picture is {shot.Width}x{shot.Height}";
        }

        var colours = new HashSet<int>();
        for (int y = 0; y < shot.Height; y += 8)
        {
            for (int x = 0; x < shot.Width; x += 8)
            {
                var c = shot.At(x, y) * 15f;
                colours.Add(((int)c.X * 256) + ((int)c.Y * 16) + (int)c.Z);
            }
        }

        if (colours.Count < 24)
        {
            return $"only {colours.Count} colours: the picture is nearly blank";
        }

        if (!ballInView)
        {
            return null;
        }

        // At the start the intro's camera circles the start, so only the middle must show the ball.
        var ball = StoreCatalog.Balls[0].A;
        var ballColour = new Vector3(ball.R, ball.G, ball.B);
        int count = 0;
        for (int y = 200; y < 690; y += 2)
        {
            for (int x = 300; x < 980; x += 2)
            {
                count += Vector3.Distance(shot.At(x, y), ballColour) < 0.18f ? 1 : 0;
            }
        }

        return count < 40 ? $"the ball is not in view in the middle of the picture ({count} samples of its colour)" : null;
    }
}
