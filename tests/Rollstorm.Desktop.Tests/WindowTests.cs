/*
 * Runs the real game as a separate process and judges it from outside, by its exit code, its error
 * output and the screenshot it writes. The picture tests wait for the process to end before
 * loading the file, then compare pixels with the places DemoScene projects for the same scene.
 * Tests that open a window are skipped without a display, while the missing-display test runs
 * everywhere.
 */
using System.Numerics;
using Rollstorm.Content;

namespace Rollstorm.Desktop.Tests;

public class WindowTests
{
    /// <summary>
    /// The process id keeps test runs at the same time from overwriting each other's pictures.
    /// Nothing here makes the folder; that is left to the game.
    /// </summary>
    private static string ShotPath(string name) =>
        Path.Combine(Path.GetTempPath(), "rollstorm-window-tests", $"{name}-{Environment.ProcessId}.png");

    [WindowFact]
    public void TheScreenshotShowsTheBallWhereTheCameraPutsItAndFogTowardTheHorizon()
    {
        var path = ShotPath("still");
        using (var game = GameProcess.Start(["--scene", "Demo", "--frames", "20", "--screenshot", path]))
        {
            var (exit, output, errors) = game.WaitForExit();
            Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        }

        var shot = ScreenImage.Load(path);
        var (ball, near, far) = DemoScene.Projections();
        Assert.Equal(new Vector2(1280f, 720f), new Vector2(shot.Width, shot.Height));

        Assert.True(DemoScene.IsBallColour(shot.At(ball)), $"pixel at the ball's place {ball} is {shot.At(ball) * 255f}");
        // One matching pixel could be chance, so the ball-coloured pixels must also be numerous
        // and centred within 6 pixels of the projection.
        var (centre, count) = shot.Centroid(DemoScene.IsBallColour);
        Assert.True(count > 500, $"only {count} ball-coloured pixels");
        Assert.True(Vector2.Distance(centre, ball) < 6f, $"ball pixels centred at {centre}, projected at {ball}");

        var fog = new Vector3(Palette.CitySky.R, Palette.CitySky.G, Palette.CitySky.B);
        float nearToFog = Vector3.Distance(shot.At(near), fog);
        float farToFog = Vector3.Distance(shot.At(far), fog);
        // Fog blends the ground into the sky's colour with distance, so the far point must be less
        // than half as far from that colour as the near one.
        Assert.True(farToFog < nearToFog * 0.5f, $"ground near {shot.At(near) * 255f}, far {shot.At(far) * 255f}, fog {fog * 255f}");
        // Reached only when the asserts above pass, so a failed test leaves its picture to look
        // at.
        File.Delete(path);
    }

    [WindowFact]
    public void HoldingTheRightArrowRollsTheBallToTheRight()
    {
        Xdotool.Require();
        var path = ShotPath("rolled");
        using (var game = GameProcess.Start(["--scene", "Demo", "--frames", "240", "--screenshot", path]))
        {
            // The key commands below name no window and go to the one with focus, so focus has to
            // come first.
            Xdotool.FocusGameWindow(game);
            // Held from the first drawn frame on: a game still starting on a busy machine would see the press and
            // the release in one poll of its events, and not roll at all.
            game.WaitForLog("first frame after");
            Xdotool.Run(game, "keydown", "Right");
            Thread.Sleep(1200);
            Xdotool.Run(game, "keyup", "Right");
            var (exit, output, errors) = game.WaitForExit();
            Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
        }

        var shot = ScreenImage.Load(path);
        // The projection gives the ball's place before any key is pressed, the reference for how
        // far it rolled.
        var (start, _, _) = DemoScene.Projections();
        var (centre, count) = shot.Centroid(DemoScene.IsBallColour);
        Assert.True(count > 300, $"only {count} ball-coloured pixels");
        Assert.True(centre.X > start.X + 60f, $"ball at {centre}, started at {start}");
        // A small change in height is allowed, but a roll toward or away from the camera would
        // move the ball up or down the picture.
        Assert.True(MathF.Abs(centre.Y - start.Y) < 20f, $"ball at {centre}, started at {start}");
        File.Delete(path);
    }

    [WindowFact]
    public void AScreenshotFolderThatCannotBeMadeIsReportedWithExitCodeFour()
    {
        // This creates an ordinary file, and no folder can be made beneath a file, so the
        // screenshot path is bound to fail.
        string plain = Path.GetTempFileName();
        try
        {
            using var game = GameProcess.Start(["--scene", "Demo", "--frames", "2", "--screenshot", Path.Combine(plain, "shots", "x.png")]);
            var (exit, output, errors) = game.WaitForExit();
            Assert.True(exit == 4, $"exit {exit}: {output} {errors}");
            Assert.Contains("its folder cannot be made", errors, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(plain);
        }
    }

    /// <summary>
    /// A plain Fact, since the game is started without a display even where the test machine has
    /// one.
    /// </summary>
    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExits()
    {
        using var game = GameProcess.Start(["--frames", "1"], withDisplay: false);
        var (exit, _, errors) = game.WaitForExit();
        Assert.Equal(2, exit);
        Assert.Contains("cannot open its window", errors, StringComparison.Ordinal);
        Assert.Contains("--headless", errors, StringComparison.Ordinal);
    }
}
