/*
 * Plays level 1 in a real window for a fixed number of frames with a fixed seed, then judges the
 * saved screenshot by its colours. The game must exit with code 0 before the picture is read;
 * after that the ball is located first, because the check of the ground samples a point relative
 * to its centre.
 */
using System.Numerics;
using Rollstorm.Content.Frontend;
using Rollstorm.Content.Interface;

namespace Rollstorm.Desktop.Tests;

public class GameplayWindowTests
{
    [WindowFact]
    public void AfterTheIntroTheScreenShowsTheBallTheCourseAndTheDisplay()
    {
        // The process id keeps test processes from overwriting each other's picture. It is deleted
        // only after every check has passed, so a failed run leaves it to be looked at.
        var path = Path.Combine(Path.GetTempPath(), "rollstorm-window-tests", $"level1-{Environment.ProcessId}.png");
        var data = Directory.CreateTempSubdirectory("rollstorm-data-");
        try
        {
            using (var game = GameProcess.Start(["--level", "1", "--data-dir", data.FullName, "--seed", "3", "--frames", "480", "--screenshot", path]))
            {
                var (exit, output, errors) = game.WaitForExit();
                Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
            }

            var shot = ScreenImage.Load(path);
            var ball = StoreCatalog.Balls[0].A;
            var ballColour = new Vector3(ball.R, ball.G, ball.B);
            var (centre, count) = CentreOf(shot, c => Vector3.Distance(c, ballColour) < 0.18f, new Vector2(300f, 200f), new Vector2(980f, 690f));
            Assert.True(count > 150, $"only {count} pixels of the ball's colour");
            Assert.InRange(centre.X, 440f, 840f);
            // In a 720-pixel-high picture, the lowest centre allowed, 640, still leaves the sample
            // 60 pixels further down, at 700, inside the image.
            Assert.InRange(centre.Y, 300f, 640f);

            // The course: below the ball is ground, neither the sky nor the ball.
            var below = shot.At(centre + new Vector2(0f, 60f));
            var sky = new Vector3(0.663f, 0.780f, 0.910f);
            Assert.True(Vector3.Distance(below, sky) > 0.1f && Vector3.Distance(below, ballColour) > 0.3f, $"below the ball is {below * 255f}, not the course");

            // The display: the coin panel's dark fill in the top-left corner and the coin icon's gold inside it.
            var panel = shot.At(new Vector2(120f, 40f));
            // Length is the distance from black: a grey of 0.25 per channel gives 0.43 and passes,
            // 0.27 gives 0.47 and fails.
            Assert.True(panel.Length() < 0.45f, $"the coin panel is {panel * 255f}");
            var gold = new Vector3(UiStyle.Gold.R, UiStyle.Gold.G, UiStyle.Gold.B);
            var (_, coinPixels) = shot.Centroid(c => Vector3.Distance(c, gold) < 0.15f);
            Assert.True(coinPixels > 100, $"only {coinPixels} gold pixels (coin icon, jump button, coins)");
            File.Delete(path);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The centre and count of the matching pixels inside a window region (the display's icons lie outside it).</summary>
    private static (Vector2 Centre, int Count) CentreOf(ScreenImage shot, Func<Vector3, bool> test, Vector2 min, Vector2 max)
    {
        var sum = Vector2.Zero;
        int count = 0;
        // The upper bounds are exclusive. Matches at (10, 20) and (12, 20) give the centre (11,
        // 20) and the count 2.
        for (int y = (int)min.Y; y < (int)max.Y; y++)
        {
            for (int x = (int)min.X; x < (int)max.X; x++)
            {
                if (test(shot.At(x, y)))
                {
                    sum += new Vector2(x, y);
                    count++;
                }
            }
        }

        // Without a match the centre is zero instead of a division by zero, so callers should
        // check the count first.
        return (count > 0 ? sum / count : Vector2.Zero, count);
    }
}
